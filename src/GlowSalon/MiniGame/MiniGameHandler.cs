using System.Numerics;
using GlowSalon.Audio;
using GlowSalon.Presentation;
using GlowSalon.Shared;
using Petal.Audio;
using Petal.Core;
using Petal.Rendering;
using Petal.Tweening;
using Petal.UI;

namespace GlowSalon.MiniGame;

/// <summary>
/// The sorting mini-game: after the instruction's OK button, an item from <see cref="thingsPrefabs"/>
/// appears at <see cref="prefsParent"/> every 3 s, the items and the belt get faster every 10 s, and
/// the bar fills over 90 s. A full bar wins; the first item that rides off the belt loses.
/// </summary>
public sealed class MiniGameHandler : Component
{
    public const string Instruction = "Put the Make Kit in to the Buckets";

    /// <summary>Items start at this speed in every new game, whatever the templates say.</summary>
    public const float StartSpeed = 1.4f;

    public const float SpeedStep = 0.2f;
    public const float BeltAnimStep = 0.1f;
    public const float FillSeconds = 90f;

    public static MiniGameHandler instance = null!;

    /// <summary>The level's statics, for a new game: this controller's and the items'.</summary>
    internal static void ResetStatics()
    {
        instance = null!;
        thingsDrag.ResetStatics();
    }

    public ParticleSystem wideStars = null!;
    public ParticleSystem sparkParticle = null!;
    public DialogHandler dialogController = null!;
    public SceneObject beltMainParent = null!;

    /// <summary>The buckets, each with a trigger collider, its tag and the contact rules.</summary>
    public SceneObject bucketMainParent = null!;

    /// <summary>Child 0 is the panel that grows in.</summary>
    public SceneObject LevelCompletePop = null!;

    /// <summary>Child 0 is the panel that grows in.</summary>
    public SceneObject LevelFailPop = null!;

    /// <summary>Item templates, each with <see cref="thingsMove"/>, <see cref="thingsDrag"/>, a sprite, a collider and its bucket's tag.</summary>
    public List<SceneObject> thingsPrefabs = new();

    /// <summary>The spawn point, and the parent of every item on the belt.</summary>
    public SceneObject prefsParent = null!;

    public Animator beltAnim = null!;
    public SceneObject settingBtn = null!;
    public SceneObject backBtn = null!;

    /// <summary>The game's timer; its parent is the bar's frame.</summary>
    public Image fillBar = null!;

    public Button indicationOk = null!;

    /// <summary>Game over: no further items are made.</summary>
    public bool thingCheck;

    bool playing;
    Tween? filling;

    static SoundManager Sound => SoundManager.instance;


    SceneObject FillFrame => fillBar.Transform.Parent!.Object;

    protected override void OnStarted()
    {
        instance = this;
        foreach (var template in thingsPrefabs) template.GetRequired<thingsMove>().speed = StartSpeed;
        dialogController.CallingFunction(Instruction);
        indicationOk.OnClick.RemoveAllListeners();
        indicationOk.OnClick.AddListener(IndicationOkBtn);
        Sound.ConvyerBeltLoop(Sound.convyerBelt);
    }

    /// <summary>
    /// Starts the game, once: the OK button still takes taps while the dialog pops out, and a
    /// second tap would start a second set of chains.
    /// </summary>
    public void IndicationOkBtn()
    {
        if (playing) return;
        playing = true;
        FillFrame.SetActive(true);
        Schedule(nameof(InstantiatePrefabs), 3f);
        Schedule(nameof(PrefabsSpeedHandler), 10f);
        Schedule(nameof(FillBarFunction), 2f);
    }

    public void InstantiatePrefabs()
    {
        if (thingCheck) return;
        var template = thingsPrefabs[Game.Random.Range(0, thingsPrefabs.Count)];
        Game.CreateCopy(template, prefsParent, prefsParent.Transform.Position);
        Schedule(nameof(InstantiatePrefabs), 3f);
    }

    /// <summary>New items come faster; those on the belt keep their speed. Runs until the scene is left.</summary>
    public void PrefabsSpeedHandler()
    {
        foreach (var template in thingsPrefabs) template.GetRequired<thingsMove>().speed += SpeedStep;
        beltAnim.Speed += BeltAnimStep;
        Schedule(nameof(PrefabsSpeedHandler), 10f);
    }

    public void FillBarFunction()
    {
        filling = fillBar.Fill(1f, FillSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            LevelCompleteShow();
            FillFrame.SetActive(false);
        });
    }

    public void LevelCompleteShow()
    {
        wideStars.Object.SetActive(true);
        wideStars.Play();
        thingCheck = true;
        prefsParent.SetActive(false);
        settingBtn.SetActive(false);
        beltMainParent.SetActive(false);
        bucketMainParent.SetActive(false);
        backBtn.SetActive(false);
        Schedule(nameof(LevelComplete), 3f);
    }

    /// <summary>An item rode off the belt. The bar stops too, so a win can never follow a fail.</summary>
    public void LevelFailShow()
    {
        thingCheck = true;
        prefsParent.SetActive(false);
        settingBtn.SetActive(false);
        backBtn.SetActive(false);
        beltMainParent.SetActive(false);
        bucketMainParent.SetActive(false);
        Schedule(nameof(LevelFail), 3f);
        FillFrame.SetActive(false);
        filling?.Kill();
    }

    public void LevelComplete() => PopUp("Level Complete", Sound.levelComplete, LevelCompletePop);

    public void LevelFail() => PopUp(LevelPopup.FailLine, Sound.levelFail, LevelFailPop);

    void PopUp(string line, AudioClip? clip, SceneObject pop) => LevelPopup.Show(Game, line, clip, pop);
}
