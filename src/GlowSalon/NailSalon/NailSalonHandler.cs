using System.Numerics;
using GlowSalon.Audio;
using GlowSalon.Canvas;
using GlowSalon.Shared;
using Petal.Audio;
using Petal.Core;
using Petal.Physics;
using Petal.Rendering;
using Petal.Tweening;

namespace GlowSalon.NailSalon;

/// <summary>
/// The nail salon: answers the category bar and the item lists, brings in each phase's tool (the
/// bowl and the file, the polish brush, the lamp), keeps the chosen colour and finish, puts on
/// rings and the bracelet, and ends the level with fireworks, her hands waving and the pop-up.
/// What the tools do to her nails are contact rules (<see cref="NailSalonContactRules"/>).
/// </summary>
public sealed class NailSalonHandler : Component
{
    public const int Soak = 0, Paint = 1, Decorate = 2, Dry = 3;

    /// <summary>The dry list: the lamp first, then the rings, then the bracelet.</summary>
    public const int LampItem = 0, FirstRingItem = 1, Rings = 3, BraceletItem = 4;

    public const int Plain = 0, Glitter = 1;

    /// <summary>Seconds the lather stays once her fingertips are soaked.</summary>
    public const float FoamStays = 1.5f;

    public static NailSalonHandler instance = null!;

    internal static void ResetStatics() => instance = null!;

    /// <summary>Both hands; they wave at the end, and what is on her nails rides along.</summary>
    public SceneObject hands = null!;

    /// <summary>Her ten nails, left to right; each is named "nail" and has the parts <see cref="NailParts"/> names.</summary>
    public SceneObject[] nails = [];

    /// <summary>The water's reach under her fingertips, with the contact rules.</summary>
    public SceneObject soakZone = null!;

    /// <summary>The lather on each fingertip, brought in by the bowl.</summary>
    public SpriteRenderer[] foam = [];

    public SceneObject leftBar = null!;
    public SceneObject rightBar = null!;

    /// <summary>One item list per phase, in the category bar's order.</summary>
    public SceneObject[] lists = [];

    /// <summary>The plain and glitter buttons, shown with the colours.</summary>
    public SceneObject finishBar = null!;

    public SceneObject tools = null!;
    public SceneObject bowl = null!;
    public SceneObject file = null!;
    public SceneObject brush = null!;
    public SceneObject lamp = null!;

    /// <summary>The draggable stickers and gems over the decorate list.</summary>
    public SceneObject decorations = null!;

    public SceneObject[] rings = [];
    public SceneObject bracelet = null!;

    /// <summary>Shown until the first category is picked: the showing hand taps the bar meanwhile.</summary>
    public SceneObject firstTry = null!;

    public SceneObject settingBtn = null!;
    public SceneObject backBtn = null!;
    public SceneObject Okbtn = null!;

    /// <summary>Child 0 is the panel that scales in.</summary>
    public SceneObject LevelCompletePop = null!;

    public ParticleSystem sparkParticle = null!;
    public ParticleSystem bubbleParticle = null!;
    public ParticleSystem[] fireWorksParticle = [];

    /// <summary>The polish pictures, plain then glitter, one per colour.</summary>
    public Texture2D[] plainPolish = [], glitterPolish = [];

    /// <summary>A coat of polish with its canvas; its material's picture is set before each copy.</summary>
    public SceneObject coatPrefab = null!;
    public Material coatMaterial = null!;

    /// <summary>The layer of each nail's coats: a canvas paints only on its own nail.</summary>
    public int[] nailLayers = [];

    public AudioClip? filing, bubbles, brushStroke, stickerSnap, lampHum;

    /// <summary>The chosen polish; -1 before one is picked.</summary>
    public int colour = -1;

    public int finish = Plain;

    /// <summary>Strokes of the file on each nail so far.</summary>
    public int[] fileStrokes = [];

    /// <summary>Each nail's polish is dry.</summary>
    public bool[] dried = [];

    public bool soaked;

    bool humming;

    static SoundManager Sound => SoundManager.instance;

    public Texture2D? Polish => colour < 0 ? null : (finish == Glitter ? glitterPolish : plainPolish)[colour];

    protected override void OnStarted()
    {
        instance = this;
        fileStrokes = new int[nails.Length];
        dried = new bool[nails.Length];
        leftBar.SetActive(true);
        rightBar.SetActive(false);
        finishBar.SetActive(false);
        Okbtn.SetActive(false);
        firstTry.SetActive(true);
    }

    /// <summary>The lamp hums while it is held.</summary>
    protected override void OnFrame()
    {
        bool held = lamp.ActiveInScene && Game.Input.PointerHeld && Game.PressedObject == lamp;
        if (held == humming) return;
        humming = held;
        if (held) Sound.PlayLoop(lampHum);
        else Sound.StopLoop();
    }

    // ------------------------------------------------------------ the bars

    /// <summary>A phase: its list shows and the other phases' tools go.</summary>
    public void Category(int ind)
    {
        if (!Within(nameof(Category), ind, lists.Length)) return;
        Sound.PlayEffect(Sound.leftBarClick);
        firstTry.SetActive(false);
        foreach (var tool in new[] { bowl, file, brush, lamp }) tool.SetActive(false);
        rightBar.SetActive(true);
        for (int i = 0; i < lists.Length; i++) lists[i].SetActive(i == ind);
        finishBar.SetActive(ind == Paint);
        if (ind == Dry) Okbtn.SetActive(true);
    }

    /// <summary>The soak list: the bowl, then the file.</summary>
    public void SoakTool(int ind)
    {
        if (!Within(nameof(SoakTool), ind, 2)) return;
        Sound.PlayEffect(Sound.rightBarClick);
        bowl.SetActive(ind == 0);
        file.SetActive(ind == 1);
    }

    /// <summary>A colour: the brush takes it; nails painted before keep theirs until the brush comes back to them.</summary>
    public void Colour(int ind)
    {
        if (!Within(nameof(Colour), ind, plainPolish.Length)) return;
        Sound.PlayEffect(Sound.rightBarClick);
        colour = ind;
        brush.SetActive(true);
    }

    public void Finish(int ind)
    {
        if (!Within(nameof(Finish), ind, 2)) return;
        Sound.PlayEffect(Sound.rightBarClick);
        finish = ind;
        if (colour < 0) colour = 0;
        brush.SetActive(true);
    }

    /// <summary>A tap on a sticker's button, for a child who does not drag: it goes on the first nail without one.</summary>
    public void DecorationTap(int ind)
    {
        if (!Within(nameof(DecorationTap), ind, decorations.Transform.ChildCount)) return;
        int nail = Array.FindIndex(nails, n => !NailParts.Decoration(n).Enabled);
        if (nail >= 0) Stick(nail, decorations.Child(ind).GetRequired<SpriteRenderer>().Sprite!);
    }

    /// <summary>The dry list: the lamp, a ring (one at a time), the bracelet.</summary>
    public void DryItem(int ind)
    {
        if (!Within(nameof(DryItem), ind, BraceletItem + 1)) return;
        Sound.PlayEffect(Sound.rightBarClick);
        if (ind == LampItem)
        {
            lamp.SetActive(true);
            return;
        }
        var worn = ind == BraceletItem ? bracelet : rings[ind - FirstRingItem];
        if (ind != BraceletItem)
            foreach (var ring in rings) ring.SetActive(false);
        worn.SetActive(true);
        Sound.PlayEffect(Sound.dressUp);
        Sparkle(worn.Transform.Position);
    }

    // ------------------------------------------------------------ what the rules call

    /// <summary>A new coat on nail <paramref name="nail"/> in the chosen polish, over what it had; the coats under it stop painting.</summary>
    public OrvellMasking NewCoat(int nail)
    {
        var coats = NailParts.Coats(nails[nail]);
        foreach (var old in coats.Transform.Children) old.Object.GetRequired<OrvellMasking>().stopTouch = true;
        // Two coats are all that can show: the one under the new one is its backdrop until painted over.
        if (coats.Transform.ChildCount > 1) Game.Destroy(coats.Child(0));
        coatMaterial.SetTexture(OrvellMasking.targetTexture, Polish!);
        var coat = Game.CreateCopy(coatPrefab, coats);
        coat.Transform.LocalPosition = Vector3.Zero;
        coat.Layer = nailLayers[nail];
        coat.GetRequired<NailCoat>().picture = Polish;
        var canvas = coat.GetRequired<OrvellMasking>();
        canvas.paintLayerMask = GameLayers.Mask(nailLayers[nail]);
        canvas.isFollowObject = true;
        canvas.objectToFollow = brush.Child(0);
        coat.GetRequired<MeshRenderer>().SortingOrder += coats.Transform.ChildCount;
        return canvas;
    }

    /// <summary>The picture the nail's newest coat was made from, or null when it has none.</summary>
    public Texture2D? CoatPicture(int nail)
    {
        var coats = NailParts.Coats(nails[nail]).Transform;
        for (int i = coats.ChildCount - 1; i >= 0; i--)
            if (!coats.GetChild(i).Object.IsDestroyed) return coats.GetChild(i).Object.GetRequired<NailCoat>().picture;
        return null;
    }

    /// <summary>Her fingertips are soaked: a sparkle, and the lather rinses away a moment later, clearing the nails for the file.</summary>
    public void Soaked()
    {
        soaked = true;
        Sparkle(soakZone.Transform.Position);
        Schedule(nameof(RinseFoam), FoamStays);
    }

    void RinseFoam()
    {
        foreach (var f in foam) f.Tint(f.Color with { A = 0f }, 0.8f);
    }

    /// <summary>One decoration a nail: the newest takes the place of the one before.</summary>
    public void Stick(int nail, Sprite picture)
    {
        Sound.PlayEffect(stickerSnap);
        var decoration = NailParts.Decoration(nails[nail]);
        decoration.Sprite = picture;
        decoration.Enabled = true;
        Sparkle(nails[nail].Transform.Position);
    }

    public void Sparkle(Vector3 at)
    {
        sparkParticle.Transform.Position = at;
        sparkParticle.Object.SetActive(true);
        sparkParticle.Play();
    }

    /// <summary>The end: the controls go, fireworks, her hands wave, and the pop-up 4 s later.</summary>
    public void OkBtnPressed()
    {
        Sound.PlayEffect(Sound.okIndicationTap);
        foreach (var o in new[] { leftBar, rightBar, finishBar, settingBtn, backBtn, Okbtn, tools, decorations }) o.SetActive(false);
        foreach (var fireworks in fireWorksParticle)
        {
            fireworks.Object.SetActive(true);
            fireworks.Play();
        }
        Sound.PlayCherUp();
        var at = hands.Transform.LocalPosition;
        hands.Transform.MoveLocalX(at.X + 0.35f, 0.35f).SetEase(Ease.OutQuad).SetLoops(8, LoopKind.Yoyo);
        hands.Transform.MoveLocalY(at.Y + 0.2f, 0.7f).SetEase(Ease.OutQuad).SetLoops(4, LoopKind.Yoyo);
        Schedule(nameof(LevelComplete), 4f);
    }

    void LevelComplete() => LevelPopup.Show(Game, "Level Complete", Sound.levelComplete, LevelCompletePop);

    /// <summary>A button's index outside its list is a wiring mistake: it is logged and the press does nothing.</summary>
    bool Within(string operation, int ind, int count)
    {
        if ((uint)ind < (uint)count) return true;
        Game.Log.Warning($"{operation}({ind}): there are {count} choices", this);
        return false;
    }
}
