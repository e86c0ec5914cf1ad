# Shared by ./play, ./test and ./bench.

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)

game_packages=(libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxcursor1 libxi6 libxinerama1 libxrandr2 fontconfig fonts-play fonts-inter)
test_packages=(xvfb xauth xdotool jq)

# Installs those of the named Debian packages that are missing. Other systems bring their own.
install_missing() {
  command -v dpkg-query >/dev/null || return 0
  local package missing=() as_root=()
  for package in "$@"; do
    dpkg-query -W -f='${Status}\n' "$package" 2>/dev/null | grep -q 'ok installed' || missing+=("$package")
  done
  [ ${#missing[@]} -gt 0 ] || return 0
  echo "Installing ${missing[*]}" >&2
  [ "$(id -u)" = 0 ] || as_root=(sudo)
  "${as_root[@]}" apt-get update -qq >&2
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >&2
}

# Builds a project or the solution, and says nothing unless that fails.
build() {
  command -v dotnet >/dev/null || { echo "Torvane needs the .NET 10 SDK: https://dot.net" >&2; exit 1; }
  local output
  output=$(dotnet build "$root/$1" --configuration Release --verbosity quiet --nologo 2>&1) || { echo "$output" >&2; exit 1; }
}

built() { echo "$root/artifacts/bin/$1/release/${2:-$1}.dll"; }

# Tests and benchmarks open their windows on a screen of their own where there is Xvfb, not on the user's.
# Left to reset itself whenever its last window closes, it would refuse the next one.
# The argument is the first screen number to try, so that programs which start together do not race for one.
use_virtual_screen() {
  on_virtual_screen=(env)
  [ "$(uname)" != Linux ] || on_virtual_screen=(xvfb-run --server-num="$1" --auto-servernum --server-args='-screen 0 2560x1440x24 -noreset')
}
use_virtual_screen 99
