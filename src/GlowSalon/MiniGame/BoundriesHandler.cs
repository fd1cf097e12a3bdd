using System.Numerics;
using Petal.Core;

namespace GlowSalon.MiniGame;

/// <summary>
/// Places the two belt pieces once the screen is known: both at the right world bound less
/// <see cref="offset"/>, at the left piece's height, where their pivots meet.
/// </summary>
public sealed class BoundriesHandler : Component
{
    /// <summary>World position of the screen's top-right corner.</summary>
    public Vector2 screenBounds;

    public SceneObject leftBelt = null!;
    public SceneObject rightBelt = null!;

    /// <summary>Distance kept from the right world bound.</summary>
    public float offset = 1f;

    /// <summary>Set at start; the belts are placed on the first frame while it is set.</summary>
    public bool Check;

    protected override void OnStarted()
    {
        var corner = Game.Rendering.MainCamera!.ScreenToWorldPoint(new Vector3(Game.Screen.Width, Game.Screen.Height, Transform.Position.Z));
        screenBounds = new Vector2(corner.X, corner.Y);
        Check = true;
    }

    protected override void OnFrame()
    {
        if (!Check) return;
        Check = false;
        var meet = new Vector3(screenBounds.X - offset, leftBelt.Transform.Position.Y, 0f);
        leftBelt.Transform.Position = meet;
        rightBelt.Transform.Position = meet;
    }
}
