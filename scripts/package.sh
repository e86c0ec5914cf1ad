# Shared by ./play package and ./test windows. Needs common.sh.

windows_packages=(zip unzip)

# package_windows   leaves artifacts/package/Torvane-windows-x64.zip: Torvane.exe, its libraries and its content, in one folder.
package_windows() {
  install_missing "${windows_packages[@]}"
  local staging="$root/artifacts/package/staging" output
  rm -rf "$staging"
  output=$(dotnet publish "$root/src/Torvane.App" --configuration Release --runtime win-x64 --self-contained \
    --output "$staging/Torvane" --verbosity quiet --nologo 2>&1) || { echo "$output" >&2; exit 1; }
  # The program finds its content beside itself; a player double-clicks Torvane.exe.
  mv "$staging/Torvane/torvane.exe" "$staging/Torvane/Torvane.exe"
  rm -f "$staging/Torvane"/*.pdb
  cp -r "$root/content" "$staging/Torvane/content"
  windows_zip="$root/artifacts/package/Torvane-windows-x64.zip"
  rm -f "$windows_zip"
  (cd "$staging" && zip -qr "$windows_zip" Torvane)
  rm -rf "$staging"
}
