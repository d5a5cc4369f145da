/*
 * Checks the identity and description that DesktopDeviceInfo gives: user id, session id, device
 * model, package id and version. Each call to Device stands for a new run of the game; two calls
 * with the same data folder act as successive runs on one machine. The devices made this way log
 * into one capturing sink, so a test can check that a fallback warns and that normal use stays
 * silent. The last test goes through Runtime to see where its device comes from.
 */
using System.Reflection;

namespace Dollop.Engine.Tests;

public sealed class DeviceInfoTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly CapturingLogSink _logs = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// A null data folder means there is nowhere to keep the user id.
    /// </summary>
    private DesktopDeviceInfo Device(string? dataFolder, DeviceSettings? settings = null) =>
        new(settings ?? new DeviceSettings(), dataFolder, new Log(_logs));

    private string UserIdFile => _data.File(DesktopDeviceInfo.UserIdFileName);

    [Fact]
    public void The_user_id_is_kept_in_the_data_folder_and_is_the_same_for_the_next_run()
    {
        var first = Device(_data.Path);
        // The id is read before the second device is made, so it is already settled when the next
        // run looks for it.
        var id = first.AnalyticsUserId;

        var second = Device(_data.Path);

        Assert.Equal(id, second.AnalyticsUserId);
        Assert.Equal(id, File.ReadAllText(UserIdFile));
        // The "N" format is 32 hexadecimal digits without hyphens or braces. The file holds
        // exactly that text, with no line break after it.
        Assert.True(Guid.TryParseExact(id, "N", out _));
        Assert.NotEqual(first.SessionId, second.SessionId);
        Assert.Empty(_logs.Entries);
    }

    [Fact]
    public void Without_a_data_folder_every_run_has_its_own_user_id()
    {
        var first = Device(null);
        var second = Device(null);

        // Reading the property twice on one device shows that the id is fixed for the run, not
        // made anew on each read.
        Assert.Equal(first.AnalyticsUserId, first.AnalyticsUserId);
        Assert.NotEqual(first.AnalyticsUserId, second.AnalyticsUserId);
    }

    [Fact]
    public void A_user_id_file_that_holds_no_id_is_replaced_with_a_warning()
    {
        _data.Write(DesktopDeviceInfo.UserIdFileName, "not an id");

        var id = Device(_data.Path).AnalyticsUserId;

        Assert.Equal(id, File.ReadAllText(UserIdFile));
        // The warning must name the file, so that whoever reads the log can find what was
        // replaced.
        Assert.Contains(UserIdFile, Assert.Single(_logs.At(LogLevel.Warning)));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_gives_a_run_only_id_with_a_warning()
    {
        // A file where the folder should be: nothing can be created inside it on any system.
        var blocked = _data.Write("blocked", "a file, not a folder");

        // The data folder passed here is really a file, so saving fails; the id must still be well
        // formed.
        var id = Device(blocked).AnalyticsUserId;

        Assert.True(Guid.TryParseExact(id, "N", out _));
        Assert.Single(_logs.At(LogLevel.Warning));
    }

    [Fact]
    public void The_device_is_described_by_kind_not_by_the_machine_s_own_name()
    {
        var device = Device(null);

        Assert.StartsWith("Desktop ", device.DeviceModel);
        // The comparison ignores case, so a machine name in other capitals would be caught too.
        Assert.DoesNotContain(Environment.MachineName, device.DeviceModel, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(System.Runtime.InteropServices.RuntimeInformation.OSDescription, device.OSDescription);
    }

    [Fact]
    public void The_package_id_comes_from_the_settings_and_a_blank_one_falls_back_with_a_warning()
    {
        Assert.Equal("com.dollop.game", Device(null).PackageId);
        Assert.Equal("com.example.other", Device(null, new DeviceSettings { PackageId = "com.example.other" }).PackageId);
        // Checked before the blank id is tried, so the single warning counted at the end can only
        // come from the blank one.
        Assert.Empty(_logs.Entries);

        Assert.Equal("com.dollop.game", Device(null, new DeviceSettings { PackageId = " " }).PackageId);
        Assert.Single(_logs.At(LogLevel.Warning));
    }

    [Fact]
    public void The_version_is_the_informational_version_without_build_metadata()
    {
        var assembly = typeof(DeviceInfoTests).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

        var version = DesktopDeviceInfo.VersionOf(assembly);

        // Build metadata follows a plus sign: "1.2.3+abc" has to become "1.2.3". A version without
        // a plus stays whole.
        Assert.Equal(informational.Split('+')[0], version);
        Assert.DoesNotContain('+', version);
        // Without an assembly there is no attribute to read, so a fixed version stands in.
        Assert.Equal("0.0.0", DesktopDeviceInfo.VersionOf(null));
    }

    [Fact]
    public void The_runtime_describes_its_desktop_from_its_settings_asset_and_data_folder_unless_given_another()
    {
        using var content = new TempFolder();
        content.Write("Resources/DeviceSettings.json", """{ "PackageId": "com.dollop.test" }""");
        using var runtime = new Runtime(new RuntimeOptions { ContentFolder = content.Path, DataFolder = _data.Path });

        Assert.Equal("com.dollop.test", runtime.Device.PackageId);
        // Arguments are evaluated left to right, so the id is asked for before the file is read.
        // Swapping them would fail if the file is only written when the id is first needed.
        Assert.Equal(runtime.Device.AnalyticsUserId, File.ReadAllText(UserIdFile));

        var given = Device(null);
        // The content folder still holds the settings asset, so this shows that a device passed in
        // the options wins over it.
        using var other = new Runtime(new RuntimeOptions { ContentFolder = content.Path, DeviceInfo = given });
        Assert.Same(given, other.Device);
    }
}
