using System.Numerics;
using GlowSalon.Audio;
using GlowSalon.Canvas;
using GlowSalon.Presentation;
using GlowSalon.Shared;
using Petal.Core;
using Petal.Physics;
using Petal.Rendering;
using Petal.Tweening;
using Petal.UI;

namespace GlowSalon.Spa;

/// <summary>
/// The spa level: runs the tool bar (one usable button at a time, in the order of the children of
/// <see cref="toolBarParent"/>), brings each button's tool or item into play, watches the face-mask
/// canvas until the mask is painted on, and ends the level with fireworks and the pop-up. The
/// contact rules (<see cref="TriggerHandler"/>) end the tool steps through <see cref="instance"/>.
/// </summary>
public sealed class SpaSceneHandler : Component
{
    public const string Instruction = "Remove Blackheads from face and Apply Mask To Glow Up the Face";

    public static SpaSceneHandler instance = null!;

    internal static void ResetStatics() => instance = null!;

    public DialogHandler dialogController = null!;
    public ParticleSystem SparkParticle = null!;
    public ParticleSystem[] firewroksParticle = [];

    /// <summary>The hint pointer that shows where the current tool goes.</summary>
    public SceneObject Pointer = null!;

    public SceneObject settingBtn = null!, backBtn = null!;
    public SceneObject Soap = null!, Shower = null!, PimplePoper = null!, MaskBrush = null!, Blush = null!, Twezzer = null!;

    /// <summary>Child i carries the i-th button of the tool bar.</summary>
    public SceneObject toolBarParent = null!;

    public Scrollbar Scroller = null!;
    public SceneObject saloonCoat = null!;
    public SceneObject lipCap = null!;

    /// <summary>Two slices (children 0 and 1) laid on the eyes.</summary>
    public SceneObject Orange = null!;

    /// <summary>The face-mask paint canvas with its <see cref="MaskingHandler"/> and mesh collider.</summary>
    public SceneObject faceMask = null!;

    public SceneObject DirtParent = null!;
    public SceneObject PimpleDirt = null!;
    public SceneObject ShampooParent = null!;
    public SceneObject BlackheadParent = null!;

    /// <summary>An animator that blinks, and two sprite children (closed, open).</summary>
    public SceneObject Eyes = null!;

    public SceneObject ShowerMask = null!;
    public SceneObject maskHit = null!;

    /// <summary>Its child count is the number of hairs to pull.</summary>
    public SceneObject EyebrowParent = null!;

    /// <summary>Child 0 is the panel that scales in.</summary>
    public SceneObject LevelCompletePop = null!;

    /// <summary>Wash-off progress; its parent is the bar's frame.</summary>
    public Image fillBar = null!;

    int barCount;
    float scrollTransform;
    bool maskCheck;

    static SoundManager Sound => SoundManager.instance;

    static readonly Vector3 PoppedIn = new(1f, 1f, 0f);

    int ButtonCount => toolBarParent.Transform.ChildCount;

    Button ButtonAt(int index) => toolBarParent.Child(index).GetComponentInTree<Button>(includeInactive: true)!;

    protected override void OnStarted()
    {
        instance = this;
        for (int i = 0; i < ButtonCount; i++) ButtonAt(i).Interactable = false;
        scrollTransform = 1.0f / ButtonCount;
        BarToolsEnabling();
        dialogController.CallingFunction(Instruction);
    }

    /// <summary>Makes the next button usable, or, after the last step, ends the level.</summary>
    public void BarToolsEnabling()
    {
        if (barCount < ButtonCount)
        {
            ButtonAt(barCount).Interactable = true;
            toolBarParent.Child(barCount).Transform.ShakeScale(2f, 0.1f, 5, 20f, fadeOut: false);
            barCount++;
            return;
        }
        ToolBarPanel.SetActive(false);
        saloonCoat.SetActive(false);
        foreach (var fireworks in firewroksParticle)
        {
            fireworks.Object.SetActive(true);
            fireworks.Play();
        }
        Schedule(nameof(LevelComplete), 3f);
        settingBtn.SetActive(false);
        backBtn.SetActive(false);
    }

    /// <summary>The whole tool-bar panel, four levels above the buttons' parent.</summary>
    SceneObject ToolBarPanel => toolBarParent.Transform.Parent!.Parent!.Parent!.Parent!.Object;

    /// <summary>Scrolls the bar on by one button's share and a little more; the scrollbar stops at 0.</summary>
    public void SCrollerMoveFun() => Scroller.Value = Scroller.Value - (scrollTransform + 0.02f);

    // ------------------------------------------------------------ tool buttons

    public void CoatClick()
    {
        Sound.PlayEffect(Sound.clothCover);
        saloonCoat.SetActive(true);
        PopIn(saloonCoat);
        CurrentButtonOff();
        AdvanceAfter2s();
    }

    public void SoapClick() => UseTool(Soap);

    public void ShowerClick() => UseTool(Shower);

    public void PimplePoperClick() => UseTool(PimplePoper);

    public void OrangeClick()
    {
        Sound.PlayEffect(Sound.cucmberPlace);
        Orange.SetActive(true);
        var first = Orange.Child(0);
        var second = Orange.Child(1);
        first.GetRequired<SpriteRenderer>().Enabled = true;
        second.GetRequired<SpriteRenderer>().Enabled = true;
        CurrentButtonOff();
        PopIn(first);
        PopIn(second);
        AdvanceAfter2s();
    }

    public void LipConverClick()
    {
        Sound.PlayEffect(Sound.rightBarClick);
        lipCap.SetActive(true);
        CurrentButtonOff();
        PopIn(lipCap);
        AdvanceAfter2s();
    }

    public void MaskBowlClick()
    {
        Sound.PlayEffect(Sound.rightBarClick);
        faceMask.SetActive(true);
        MaskBrush.SetActive(true);
        CurrentButtonOff();
        Pointer.SetActive(true);
        Schedule(nameof(PointerOFF), 2f);
    }

    public void MakeUpBlushClick() => UseTool(Blush);

    public void TweezerClick()
    {
        UseTool(Twezzer);
        // The brows.
        Pointer.Transform.Position = new Vector3(Pointer.Transform.Position.X, 0.1f, 0f);
    }

    /// <summary>A dragged tool: its contact rules end the step.</summary>
    void UseTool(SceneObject tool)
    {
        Sound.PlayEffect(Sound.rightBarClick);
        tool.SetActive(true);
        CurrentButtonOff();
        Pointer.SetActive(true);
    }

    /// <summary>The button just clicked can never be clicked again.</summary>
    void CurrentButtonOff() => ButtonAt(barCount - 1).Interactable = false;

    static void PopIn(SceneObject o)
    {
        o.Transform.LocalScale = Vector3.Zero;
        o.Transform.Scale(PoppedIn, 0.5f).SetEase(Ease.OutElastic);
    }

    /// <summary>Items that are only put on end their step by themselves.</summary>
    void AdvanceAfter2s()
    {
        Schedule(nameof(BarToolsEnabling), 2f);
        Schedule(nameof(SCrollerMoveFun), 2f);
    }

    // ------------------------------------------------------------ the steps' ends

    /// <summary>The pimples pulse until they are popped.</summary>
    public void PimplePOP()
    {
        foreach (var pimple in PimpleDirt.Transform.Children)
            pimple.Scale(PoppedIn, 1f).SetLoops(-1, LoopKind.Yoyo);
    }

    /// <summary>The mask watch: painted on once the coverage value says so, then it is washed off.</summary>
    protected override void OnFrame()
    {
        if (maskCheck || !faceMask.ActiveInScene) return;
        if (!IsMaskPainted(faceMask.GetRequired<MaskingHandler>().value)) return;
        maskCheck = true;
        MaskBrush.SetActive(false);
        ShowerMask.SetActive(true);
        maskHit.SetActive(true);
        faceMask.GetRequired<OrvellMasking>().ClearImageWithImage();
        faceMask.GetRequired<MeshCollider>().Enabled = false;
        Pointer.SetActive(true);
    }

    /// <summary>
    /// Strictly between 0 and 10. A fingertip brush can carry the value past that window between
    /// two measurements, so a value that has jumped below it counts too; exactly 0, which is also
    /// the value before the first measurement, does not.
    /// </summary>
    public static bool IsMaskPainted(float coverage) => (coverage > 0f && coverage < 10f) || coverage < 0f;

    public void LevelComplete() => LevelPopup.Show(Game, "Level Complete", Sound.levelComplete, LevelCompletePop);

    public void PointerOFF() => Pointer.SetActive(false);
}
