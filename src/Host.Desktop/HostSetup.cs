using Engine;
using Engine.Platform;

namespace Host.Desktop;

/// <summary>
/// The host the executable runs with, chosen by <c>--host desktop|none</c> (desktop by default):
/// the desktop host, which plays a release build inside a host; or none, the stand-alone build
/// (no host: its calls go nowhere, and the reward features are on as the stand-alone build has them).
/// </summary>
public sealed class HostSetup
{
    private readonly DesktopHost? _desktop;

    private HostSetup(IHostBridge bridge, DesktopHost? desktop)
    {
        Bridge = bridge;
        _desktop = desktop;
    }

    /// <summary>The bridge to give the world (<see cref="WorldServices.Host"/>).</summary>
    public IHostBridge Bridge { get; }

    /// <summary>The desktop host, or null for the stand-alone build.</summary>
    public DesktopHost? Desktop => _desktop;

    /// <summary>Whether the game runs as a release build inside a host (the reward controller's and language object's <c>isRelease</c>).</summary>
    public bool IsRelease => _desktop is not null;

    /// <summary>The desktop host with the given options.</summary>
    public static HostSetup ForDesktop(DesktopHostOptions options, ILog log)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(log);
        if (options.MoneyUnit is { Length: > DesktopHostOptions.MaxUnitLength } unit)
        {
            // Every amount on screen and every balance text carries the unit: a flood of it would stall each frame.
            log.Warn($"The currency unit has {unit.Length} characters; it is cut to {DesktopHostOptions.MaxUnitLength}.");
            options = options with { MoneyUnit = HostText.Cut(unit, DesktopHostOptions.MaxUnitLength) };
        }

        var host = new DesktopHost(options, log);
        return new HostSetup(host, host);
    }

    /// <summary>No host: the stand-alone build.</summary>
    public static HostSetup None() => new(new NullHostBridge(), null);

    /// <summary>Connects the host to the world it was given to; call once, right after creating the world.</summary>
    public void Attach(World world) => _desktop?.Attach(world);
}
