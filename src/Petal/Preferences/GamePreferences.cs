using Petal.Core;
using Petal.Preferences;

/// <summary>
/// The game's preference store, as <c>game.Prefs</c>. Outside any namespace, as the game's own
/// members were: it reads in every file, whatever the file imports.
/// </summary>
public static class GamePreferences
{
    extension(Game game)
    {
        public PreferenceStore Prefs => game.Services.Get<PreferenceStore>();
    }
}
