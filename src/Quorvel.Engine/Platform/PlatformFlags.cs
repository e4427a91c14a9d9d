namespace Quorvel.Engine.Platform;

/// <summary>
/// What the game runs on. The desktop build is not a phone, not the editor; the debug flag follows
/// the engine's build configuration. Tests set the flags to walk the phone paths and call
/// <see cref="Reset"/> afterwards.
/// </summary>
public static class PlatformFlags
{
    static PlatformFlags() => Reset();

    /// <summary>Android or iPhone: the sign-in and compliance gate applies.</summary>
    public static bool IsPhone { get; set; }

    /// <summary>Running inside the engine's editor (never on the desktop build).</summary>
    public static bool IsEditor { get; set; }

    public static bool IsDebugBuild { get; set; }

    /// <summary>"Windows", "Linux", "macOS", "Android", "iPhone" or "Other".</summary>
    public static string PlatformName { get; set; } = "Other";

    /// <summary>Puts every flag back to what the machine and build say.</summary>
    public static void Reset()
    {
        IsPhone = OperatingSystem.IsAndroid() || OperatingSystem.IsIOS();
        IsEditor = false;
#if DEBUG
        IsDebugBuild = true;
#else
        IsDebugBuild = false;
#endif
        PlatformName = OperatingSystem.IsWindows() ? "Windows"
            : OperatingSystem.IsAndroid() ? "Android"
            : OperatingSystem.IsIOS() ? "iPhone"
            : OperatingSystem.IsMacOS() ? "macOS"
            : OperatingSystem.IsLinux() ? "Linux"
            : "Other";
    }
}
