using System.Buffers.Binary;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Dollop.Engine;

/// <summary>
/// The desktop's device information. The analytics user id is kept in a small file in the data
/// folder (so it outlives the run) and is made up per run when there is no data folder.
/// </summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    /// <summary>The file in the data folder that keeps the analytics user id.</summary>
    public const string UserIdFileName = "analytics-user-id.txt";

    private readonly string? _dataFolder;
    private readonly Log _log;

    // Lazy, so a runtime that never reports analytics never touches the file.
    private readonly Lazy<string> _userId;

    public DesktopDeviceInfo(DeviceSettings settings, string? dataFolder, Log log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        _dataFolder = dataFolder;
        _log = log;
        _userId = new Lazy<string>(LoadOrCreateUserId);
        if (string.IsNullOrWhiteSpace(settings.PackageId))
            log.Warning($"The device settings give no package id; reporting '{DeviceSettings.DefaultPackageId}'.");
        PackageId = string.IsNullOrWhiteSpace(settings.PackageId) ? DeviceSettings.DefaultPackageId : settings.PackageId;
        AppVersion = VersionOf(Assembly.GetEntryAssembly());
    }

    public string PackageId { get; }

    public string AppVersion { get; }

    // The machine's own name often carries the player's name, so only the kind of machine is told.
    public string DeviceModel { get; } = $"Desktop {RuntimeInformation.OSArchitecture}";

    public string OSDescription { get; } = RuntimeInformation.OSDescription;

    public string AnalyticsUserId => _userId.Value;

    // Not from the runtime's seeded numbers: a seed replays a game, yet two launches are still two sessions,
    // and drawing here would shift what the seed replays.
    public long SessionId { get; } = NewSessionId();

    /// <summary>The informational version without its build metadata ("1.4.0+abc123" is "1.4.0"), else the assembly version.</summary>
    internal static string VersionOf(Assembly? assembly)
    {
        var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
            return informational.Split('+')[0];
        return assembly?.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    private static string NewId() => Guid.NewGuid().ToString("N");

    private static long NewSessionId()
    {
        Span<byte> bytes = stackalloc byte[sizeof(long)];
        long id;
        do
        {
            RandomNumberGenerator.Fill(bytes);
            id = BinaryPrimitives.ReadInt64LittleEndian(bytes) & long.MaxValue;
        }
        while (id == 0);
        return id;
    }

    private string LoadOrCreateUserId()
    {
        if (_dataFolder is null)
            return NewId();

        var file = Path.Combine(_dataFolder, UserIdFileName);
        try
        {
            if (File.Exists(file))
            {
                if (Guid.TryParse(File.ReadAllText(file).Trim(), out var kept))
                    return kept.ToString("N");
                _log.Warning($"The analytics user id in '{file}' is not an id; starting a new one.");
            }
            var id = NewId();
            AtomicFile.Write(file, System.Text.Encoding.UTF8.GetBytes(id));
            return id;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The analytics user id could not be kept in '{file}' ({ex.Message}); using one for this run only.");
            return NewId();
        }
    }
}
