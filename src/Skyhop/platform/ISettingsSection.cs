namespace Skyhop.Platform;

/// <summary>One section of the settings file: its keys are its public properties, each with its default.</summary>
public interface ISettingsSection
{
    /// <summary>
    /// Why the value now under <paramref name="key"/> (the name in the file) cannot be used, or null when it can.
    /// A key with a problem falls back to its default and the reason is logged.
    /// </summary>
    string? Problem(string key);
}
