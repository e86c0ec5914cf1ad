/*
 * Tests that a DeviceStore opened on broken JSON keeps the old text under another name and still
 * saves new values.
 */
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Storage;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Storage;

public sealed class DeviceStoreTests
{
    [Fact]
    public void ADamagedFileIsSetAsideAndItsSuccessorIsPrivate()
    {
        using var profile = new TempFolder(("settings.json", "{ \"half"));
        using var log = new LogCapture();

        // Disposed before a second store opens the folder, so the value read next has come through
        // the file.
        using (var store = new DeviceStore(profile.Path)) store.Set("Volume", 0.25f);

        Assert.Equal(0.25f, new DeviceStore(profile.Path).GetFloat("Volume"));
        Assert.Equal("{ \"half", File.ReadAllText(Assert.Single(Directory.GetFiles(profile.Path, "*.damaged-*"))));
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Entries).Level);
        // Windows has no Unix file modes to read.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(profile.PathOf("settings.json")));
        }
    }
}
