using System.Numerics;
using GlowSalon.Audio;
using GlowSalon.Canvas;
using GlowSalon.Presentation;
using GlowSalon.Shared;
using Petal.Core;
using Petal.Physics;
using Petal.Rendering;
using Petal.Tweening;

namespace GlowSalon.Makeover;

/// <summary>
/// The make-up and dress-up level: answers the category bars and item lists, gets the make-up
/// tool and paint surface ready for each chosen item, switches from make-up to dress-up, and ends
/// the level with fireworks and the pop-up. Painting is done by the surfaces' canvases; the blush
/// and the dress drop are contact rules (<see cref="MakeoverContactRules"/>).
/// </summary>
public sealed class MakeUpandDressUpHandler : Component
{
    public const string MakeUpInstruction = "Apply MakeUp On Girl Face";
    public const string DressUpInstruction = "Dress Up the Girl";

    public static MakeUpandDressUpHandler instance = null!;

    internal static void ResetStatics() => instance = null!;

    public DialogHandler dialogController = null!;
    public ParticleSystem sparkParticle = null!;
    public ParticleSystem WideStars = null!;
    public ParticleSystem StarsVortex = null!;
    public ParticleSystem camFlashParticle = null!;
    public ParticleSystem[] fireWorksParticle = [];

    /// <summary>The make-up on the girl; shown from start to end.</summary>
    public SceneObject makeUp = null!;

    public SceneObject makeUpleftBar = null!;
    public SceneObject makeUprightBar = null!;
    public SceneObject dressUp = null!;
    public SceneObject dressUpleftBar = null!;
    public SceneObject dressUprightBar = null!;

    /// <summary>Its children are the lip surfaces, each with a mesh collider.</summary>
    public SceneObject lipstickParent = null!;

    /// <summary>Its children are the eye make-up surfaces, each with a mesh collider.</summary>
    public SceneObject eyeLinerParent = null!;

    /// <summary>Shown while a dress item is held.</summary>
    public SceneObject Pointer = null!;

    /// <summary>The make-up tools.</summary>
    public SceneObject tools = null!;

    public SceneObject settingBtn = null!;
    public SceneObject backBtn = null!;
    public SceneObject dressUpbtn = null!;
    public SceneObject Okbtn = null!;

    /// <summary>An animator and two children: the closed eyes, then the open ones.</summary>
    public SceneObject eye = null!;

    public SceneObject rightBarParent = null!;
    public SceneObject[] rightScroller = [];

    /// <summary>Its children are the blush spots, one per choice, each named "blush" with a sprite, a trigger and the contact rules.</summary>
    public SceneObject blushOnParent = null!;

    /// <summary>Holds the current lips surface.</summary>
    public SceneObject lipParent = null!;

    public SceneObject lensParent = null!;

    /// <summary>Template of a lips surface with its canvas.</summary>
    public SceneObject lipsPrefab = null!;

    public SceneObject[] eyeMakeUpPrefab = [];
    public SceneObject[] dressUpRightScrollers = [];
    public SceneObject[] hairObjects = [];
    public SceneObject[] dressObjects = [];
    public SceneObject[] nacklesObjects = [];
    public SceneObject defaultHair = null!;

    /// <summary>Child 0 is the panel that scales in.</summary>
    public SceneObject LevelCompletePop = null!;

    /// <summary>Its children are the dress places on the girl, each named as its dress item.</summary>
    public SceneObject dresses = null!;

    /// <summary>The lip colours; index = lipstick choice.</summary>
    public Texture2D[] lipsTexture = [];

    /// <summary>The material of <see cref="lipsPrefab"/>'s renderer: a new surface starts from its picture.</summary>
    public Material lipMaterial = null!;

    public Sprite[] lipStickSprites = [];
    public SceneObject BlushObj = null!;

    /// <summary>Its first child is the point the lips are painted at.</summary>
    public SceneObject lipStickObj = null!;

    public SceneObject eyeMakeUpObj = null!;


    static SoundManager Sound => SoundManager.instance;

    protected override void OnStarted()
    {
        instance = this;
        makeUp.SetActive(true);
        makeUpleftBar.SetActive(true);
        dressUpbtn.SetActive(true);
        dressUp.SetActive(false);
        dressUpleftBar.SetActive(false);
        dressUprightBar.SetActive(false);
        Okbtn.SetActive(false);
        dialogController.CallingFunction(MakeUpInstruction);
    }

    // ------------------------------------------------------------ make-up

    /// <summary>A make-up category: the camera moves in on her face and the category's items show.</summary>
    public void Scrollers_ON(int ind)
    {
        if (!Within(nameof(Scrollers_ON), ind, rightScroller.Length)) return;
        Sound.PlayEffect(Sound.leftBarClick);
        CameraMovmentHandler.instance.CameraMovemnt(3f, 1f, 1.42f);
        var blink = eye.GetRequired<Animator>();
        blink.Enabled = true;
        blink.Restart();
        BlushObj.SetActive(false);
        lipStickObj.SetActive(false);
        eyeMakeUpObj.SetActive(false);
        rightBarParent.SetActive(true);
        ShowOnly(rightScroller, ind);
    }

    public void Lens_On(int ind)
    {
        if (!Within(nameof(Lens_On), ind, lensParent.Transform.ChildCount)) return;
        Sound.PlayEffect(Sound.rightBarClick);
        SurfaceColliders(eyeLinerParent, false);
        SurfaceColliders(lipstickParent, false);
        BlushObj.SetActive(false);
        ShowOnlyChild(lensParent, ind);
    }

    /// <summary>A blush colour: every spot goes back to transparent, and the chosen one waits for the brush.</summary>
    public void Blush_On(int ind)
    {
        if (!Within(nameof(Blush_On), ind, blushOnParent.Transform.ChildCount)) return;
        Sound.PlayEffect(Sound.rightBarClick);
        BlushObj.SetActive(true);
        SurfaceColliders(eyeLinerParent, false);
        SurfaceColliders(lipstickParent, false);
        foreach (var child in blushOnParent.Transform.Children)
        {
            var spot = child.Object;
            spot.SetActive(false);
            spot.GetRequired<SpriteRenderer>().Color = new Color(1f, 1f, 1f, 0f);
            spot.GetRequired<Collider2D>().Enabled = true;
        }
        blushOnParent.Child(ind).SetActive(true);
    }

    /// <summary>A lipstick: the old lips go with their paint, and a new surface of this colour follows the lipstick's tip.</summary>
    public void Lips_On(int ind)
    {
        if (!Within(nameof(Lips_On), ind, Math.Min(lipsTexture.Length, lipStickSprites.Length))) return;
        Sound.PlayEffect(Sound.rightBarClick);
        if (lipParent.Transform.ChildCount > 0) Game.Destroy(lipParent.Child(0));
        SurfaceColliders(eyeLinerParent, false);
        SurfaceColliders(lipstickParent, true);
        lipMaterial.SetTexture(OrvellMasking.targetTexture, lipsTexture[ind]);
        lipStickObj.SetActive(true);
        lipStickObj.GetRequired<SpriteRenderer>().Sprite = lipStickSprites[ind];
        var lips = Game.CreateCopy(lipsPrefab, lipParent);
        lips.Transform.LocalPosition = Vector3.Zero;
        var canvas = lips.GetRequired<OrvellMasking>();
        canvas.isFollowObject = true;
        canvas.objectToFollow = lipStickObj.Child(0);
    }

    /// <summary>An eye make-up: the eyes close and stop blinking, and the chosen lids wait for the tool.</summary>
    public void EyeMakeUp_On(int ind)
    {
        if (!Within(nameof(EyeMakeUp_On), ind, eyeMakeUpPrefab.Length)) return;
        Sound.PlayEffect(Sound.rightBarClick);
        eye.GetRequired<Animator>().Enabled = false;
        eye.Child(0).SetActive(true);
        eye.Child(1).SetActive(false);
        foreach (var surface in eyeMakeUpPrefab) surface.SetActive(false);
        SurfaceColliders(eyeLinerParent, true);
        SurfaceColliders(lipstickParent, false);
        eyeMakeUpObj.SetActive(true);
        eyeMakeUpPrefab[ind].SetActive(true);
    }

    /// <summary>The end of make-up: the camera goes back, stars fill the screen, and dress-up starts 3 s later.</summary>
    public void DressUpSceneBtn()
    {
        Sound.PlayEffect(Sound.okIndicationTap);
        Game.Prefs.SetInt(PrefKeys.levelCount, 1);
        CameraMovmentHandler.instance.ResetCam();
        Schedule(nameof(SceneCallingFunction), 3f);
        WideStars.Object.SetActive(true);
        WideStars.Play();
        makeUp.SetActive(true);
        foreach (var o in new[] { makeUpleftBar, makeUprightBar, dressUp, dressUpleftBar, dressUprightBar, settingBtn, backBtn, dressUpbtn, tools })
            o.SetActive(false);
    }

    void SceneCallingFunction()
    {
        WideStars.Object.SetActive(false);
        makeUp.SetActive(true);
        makeUpleftBar.SetActive(false);
        makeUprightBar.SetActive(false);
        dressUpbtn.SetActive(false);
        foreach (var o in new[] { settingBtn, backBtn, dressUp, dressUpleftBar, Okbtn }) o.SetActive(true);
        dialogController.CallingFunction(DressUpInstruction);
    }

    // ------------------------------------------------------------ dress-up

    public void DressUpbar_Handler(int ind)
    {
        if (!Within(nameof(DressUpbar_Handler), ind, dressUpRightScrollers.Length)) return;
        Sound.PlayEffect(Sound.leftBarClick);
        dressUprightBar.SetActive(true);
        ShowOnly(dressUpRightScrollers, ind);
    }

    public void HairClick_Handler(int ind)
    {
        if (!Within(nameof(HairClick_Handler), ind, hairObjects.Length)) return;
        defaultHair.SetActive(false);
        Wear(hairObjects, ind);
    }

    /// <summary>A dress by its button; a dress put on by dragging stops being drawn, so she wears one at a time.</summary>
    public void DressClick_Handler(int ind)
    {
        if (!Within(nameof(DressClick_Handler), ind, dressObjects.Length)) return;
        foreach (var place in dresses.Transform.Children) place.Object.GetRequired<SpriteRenderer>().Enabled = false;
        Wear(dressObjects, ind);
    }

    public void NacklesClick_Handler(int ind)
    {
        if (!Within(nameof(NacklesClick_Handler), ind, nacklesObjects.Length)) return;
        Wear(nacklesObjects, ind);
    }

    void Wear(SceneObject[] list, int ind)
    {
        Sound.PlayEffect(Sound.rightBarClick);
        ShowOnly(list, ind);
        VortexHandler();
    }

    /// <summary>A new outfit: the star vortex starts again over her and sinks.</summary>
    void VortexHandler()
    {
        StarsVortex.Object.SetActive(false);
        StarsVortex.Object.SetActive(true);
        StarsVortex.Play();
        StarsVortex.Transform.Position = Vector3.Zero;
        StarsVortex.Transform.MoveY(-4f, 3f);
    }

    /// <summary>The finish: the controls go, fireworks and a camera flash, and the pop-up 5 s later.</summary>
    public void OkBtnPressed()
    {
        Sound.PlayEffect(Sound.okIndicationTap);
        makeUp.SetActive(true);
        dressUp.SetActive(true);
        foreach (var o in new[] { makeUpleftBar, makeUprightBar, dressUpleftBar, dressUprightBar, settingBtn, backBtn, dressUpbtn, Okbtn })
            o.SetActive(false);
        foreach (var list in dressUpRightScrollers) list.SetActive(false);
        foreach (var fireworks in fireWorksParticle)
        {
            fireworks.Object.SetActive(true);
            fireworks.Play();
        }
        camFlashParticle.Object.SetActive(true);
        StarsVortex.Object.SetActive(false);
        Schedule(nameof(LevelComplete), 5f);
    }

    void LevelComplete() => LevelPopup.Show(Game, "Level Complete", Sound.levelComplete, LevelCompletePop);

    // ------------------------------------------------------------ helpers

    /// <summary>The collider gate: a canvas finds no surface whose collider is off.</summary>
    static void SurfaceColliders(SceneObject parent, bool on)
    {
        foreach (var child in parent.Transform.Children)
            if (child.Object.GetComponent<MeshCollider>() is { } collider) collider.Enabled = on; // a surface destroyed this frame has none
    }

    static void ShowOnly(SceneObject[] list, int ind)
    {
        foreach (var o in list) o.SetActive(false);
        list[ind].SetActive(true);
    }

    static void ShowOnlyChild(SceneObject parent, int ind)
    {
        foreach (var child in parent.Transform.Children) child.Object.SetActive(false);
        parent.Child(ind).SetActive(true);
    }

    /// <summary>A button's index outside its list is a wiring mistake: it is logged and the press does nothing.</summary>
    bool Within(string operation, int ind, int count)
    {
        if ((uint)ind < (uint)count) return true;
        Game.Log.Warning($"{operation}({ind}): there are {count} choices", this);
        return false;
    }
}
