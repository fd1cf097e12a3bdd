using System.Numerics;
using Petal.Core;

namespace GlowSalon.MiniGame;

/// <summary>
/// Carries an item along the belt to the right. Past twice the screen's right world bound it is
/// gone, and the game is lost.
/// </summary>
public sealed class thingsMove : Component
{
    /// <summary>World units per second; a new item takes its template's value.</summary>
    public float speed = 2f;

    Vector2 screenBounds;

    protected override void OnStarted()
    {
        var corner = Game.Rendering.MainCamera!.ScreenToWorldPoint(new Vector3(Game.Screen.Width, Game.Screen.Height, Transform.Position.Z));
        screenBounds = new Vector2(corner.X, corner.Y);
    }

    protected override void OnFrame()
    {
        Transform.Position += new Vector3(speed * Game.Time.DeltaTime, 0f, 0f);
        if (Transform.Position.X <= 2f * screenBounds.X) return;
        Game.Destroy(Object);
        MiniGameHandler.instance.LevelFailShow();
    }
}
