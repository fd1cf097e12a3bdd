/*
 * Shows one level card at a time and slides between neighbours, with count as the index of the
 * current card. Each step moves count between the slide out and the slide in, then hides the
 * button that has nowhere left to go. The card list needs at least one entry.
 */
using System.Numerics;
using GlowSalon.Audio;
using Petal.Core;
using Petal.Tweening;
using Petal.UI;

namespace GlowSalon.Shell;

/// <summary>The level carousel: next and back slide the card on screen out and its neighbour in.</summary>
public sealed class LevelSelectionHandler : Component
{
    public Button nextBtn = null!;
    public Button backBtn = null!;
    public List<SceneObject> sceneBtn = new();
    public int count;

    protected override void OnStarted()
    {
        foreach (var card in sceneBtn) card.SetActive(false);
        nextBtn.OnClick.AddListener(NextBtnFunction);
        backBtn.OnClick.AddListener(BackBtnFunction);
        sceneBtn[0].SetActive(true);
        backBtn.Object.SetActive(false);
    }

    public void NextBtnFunction()
    {
        if (count >= sceneBtn.Count - 1) return;
        SoundManager.instance.PlayEffect(SoundManager.instance.levelSwip);
        backBtn.Object.SetActive(true);
        SlideOut(sceneBtn[count], -20f);
        count++;
        SlideIn(sceneBtn[count], 20f);
        // Hidden on the last card: with three cards, stepping from 1 to 2 gives 3 != 3, which is
        // false.
        nextBtn.Object.SetActive(count + 1 != sceneBtn.Count);
    }

    public void BackBtnFunction()
    {
        if (count <= 0) return;
        SoundManager.instance.PlayEffect(SoundManager.instance.levelSwip);
        nextBtn.Object.SetActive(true);
        SlideOut(sceneBtn[count], 20f);
        count--;
        SlideIn(sceneBtn[count], -20f);
        backBtn.Object.SetActive(count != 0);
    }

    /// <summary>
    /// The card is switched off only after its half-second slide, so it stays visible while
    /// leaving.
    /// </summary>
    void SlideOut(SceneObject card, float toX) =>
        Game.Tweens.MoveX(card.Transform, toX, 0.5f).SetEase(Ease.OutExpo).OnComplete(() => card.SetActive(false));

    void SlideIn(SceneObject card, float fromX)
    {
        card.SetActive(true);
        card.Transform.Position = new Vector3(fromX, -1f, 0f);
        // Switched on again at the end because an earlier slide-out of the same card, still
        // running after a quick reversal, may have switched it off meanwhile.
        Game.Tweens.MoveX(card.Transform, 0f, 0.5f).SetEase(Ease.InExpo).OnComplete(() => card.SetActive(true));
    }
}
