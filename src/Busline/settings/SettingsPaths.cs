namespace Busline.Settings;

/// <summary>Where the settings file is kept when <c>--settings</c> does not say.</summary>
internal static class SettingsPaths
{
    public const string FileName = "settings.json";

    /// <summary><c>$XDG_CONFIG_HOME/busline/settings.json</c>, or <c>~/.config/busline/settings.json</c> when that is unset or not absolute.</summary>
    public static string Default(Func<string, string?> environment, string home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config) || !Path.IsPathRooted(config)) config = Path.Combine(home, ".config");
        return Path.Combine(config, "busline", FileName);
    }

    public static string Default() =>
        Default(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
}
