namespace Petal.Preferences;

/// <summary>Optional settings of a <see cref="PreferenceStore"/> kept on disk.</summary>
public sealed class PreferenceStoreOptions
{
    /// <summary>Names the copy of a broken file (prefs.json.bad-&lt;UTC time&gt;); tests pass a fixed clock.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>
    /// Test-only pause point: called with the temporary file's path after it was written and
    /// flushed to disk and before it replaces prefs.json, so a test can kill the process exactly
    /// there. The game never sets it.
    /// </summary>
    public Action<string>? BeforeReplace { get; init; }

    /// <summary>Test-only pause point: called with prefs.json's path after the rename, before the write returns.</summary>
    public Action<string>? AfterReplace { get; init; }
}
