using System.Numerics;
using GlowSalon.Ads;
using Petal.Core;
using Petal.Device;
using Petal.Tweening;
using Petal.UI;

namespace GlowSalon.Shell;

/// <summary>
/// The loading screen: a bar filled in two timed halves (2 s each, game time), an interstitial
/// asked for at half-way when online, then the scene stored in <see cref="SceneManagerHandler.SceneIndex"/>.
/// </summary>
public sealed class LoadingSceneHandler : Component
{
    [MayStayUnset] public SceneObject? ObjectTomove;
    public Image fillBar = null!;
    public SceneObject loadingAd = null!;
    public SceneObject loading = null!;

    /// <summary>
    /// Read afresh at each use, so a connection lost or gained during the first half changes the
    /// interstitial but not the panel chosen at the start.
    /// </summary>
    bool Online => Game.Device.Reachability != NetworkReachability.None;

    protected override void OnStarted()
    {
        MobAdsNetwork.instance!.ShowBanner();
        loadingAd.SetActive(Online);
        loading.SetActive(!Online);
        MoveObject();
        FillBarFilling();
    }

    public void MoveObject()
    {
        if (ObjectTomove is null) return;
        // The 4 s move matches the bar's two 2 s halves, so both arrive together.
        Game.Tweens.Move(ObjectTomove.Transform, new Vector3(4f, -3.67f, 0f), 4f).SetEase(Ease.Linear);
        Game.Tweens.ShakeScale(ObjectTomove.Transform, 1f, 0.03f, 5, 10f, fadeOut: false).SetLoops(-1, LoopKind.Restart);
    }

    void FillBarFilling()
    {
        fillBar.FillAmount = 0f;
        Game.Tweens.Fill(fillBar, 0.5f, 2f).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (Online)
            {
                MobAdsNetwork.instance!.ShowInterstitial();
                Game.Log.Info("Show Interstitial in Loading Panel");
            }
            ComplateLoading();
        });
    }

    public void ComplateLoading()
    {
        // Half-way: the next scene's art is read while the bar fills.
        Game.PrepareScene(SceneManagerHandler.SceneIndex);
        Game.Tweens.Fill(fillBar, 1f, 2f).SetEase(Ease.Linear).OnComplete(() =>
        {
            Game.Time.TimeScale = 1f;
            SceneManagerHandler.instance.Load_Scene();
        });
    }
}
