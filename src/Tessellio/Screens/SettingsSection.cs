namespace Tessellio.Screens;

/// <summary>One titled group of rows in the settings panel; <paramref name="Fill"/> adds its rows.</summary>
public sealed record SettingsSection(string Title, Action<SettingsRows> Fill);
