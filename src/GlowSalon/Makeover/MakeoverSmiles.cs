using GlowSalon.Presentation;
using Petal.Core;
using Petal.Rendering;

namespace GlowSalon.Makeover;

/// <summary>
/// The girl answering what the child picks: a sparkle where a lens, a hair style, a dress or a
/// necklace goes on and a smile, and a big smile that stays from the fireworks on. It only
/// watches the level's objects, so a dress put on by dragging counts as much as one by its
/// button; the eyes are left to the level's rules and the blink.
/// </summary>
public sealed class MakeoverSmiles : Component
{
    public MakeUpandDressUpHandler level = null!;
    public GirlExpression expression = null!;
    public ParticleSystem burst = null!;

    /// <summary>Where the sparkle goes on her: the eyes, the hair, the dress, the necklace.</summary>
    public Transform lensSpot = null!, hairSpot = null!, dressSpot = null!, necklaceSpot = null!;

    int lens = -1, hair = -1, dress = -1, necklace = -1;
    bool finale;

    protected override void OnLateFrame()
    {
        Watch(ref lens, ShownChild(level.lensParent), lensSpot);
        Watch(ref hair, Shown(level.hairObjects), hairSpot);
        Watch(ref dress, WornDress(level), dressSpot);
        Watch(ref necklace, Shown(level.nacklesObjects), necklaceSpot);
        if (!finale && level.camFlashParticle.Object.ActiveSelf)
        {
            finale = true;
            expression.BigSmile();
        }
    }

    void Watch(ref int was, int now, Transform spot)
    {
        if (now == was) return;
        was = now;
        if (now < 0) return;
        var at = spot.Position;
        burst.Transform.Position = new System.Numerics.Vector3(at.X, at.Y, burst.Transform.Position.Z);
        burst.Object.SetActive(false);
        burst.Object.SetActive(true);
        burst.Play();
        expression.Smile();
    }

    /// <summary>The dress she wears: by its button (its index), or a dress place drawn after a drop (the place's index past the buttons').</summary>
    public static int WornDress(MakeUpandDressUpHandler level)
    {
        int byButton = Shown(level.dressObjects);
        if (byButton >= 0) return byButton;
        var places = level.dresses.Transform;
        for (int i = 0; i < places.ChildCount; i++)
            if (places.GetChild(i).Object.GetComponent<SpriteRenderer>() is { Enabled: true }) return level.dressObjects.Length + i;
        return -1;
    }

    public static int Shown(SceneObject[] list)
    {
        for (int i = 0; i < list.Length; i++)
            if (list[i].ActiveSelf) return i;
        return -1;
    }

    public static int ShownChild(SceneObject parent)
    {
        var t = parent.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).Object.ActiveSelf) return i;
        return -1;
    }
}
