using Petal.Core;
using Petal.Rendering;
using Petal.Tweening;

namespace GlowSalon.Presentation;

/// <summary>Zooms and raises the scene's camera with tweens, and brings it back to the usual view.</summary>
public sealed class CameraMovmentHandler : Component
{
    public static CameraMovmentHandler instance = null!;

    public Camera cam = null!;

    protected override void OnStarted() => instance = this;

    internal static void ResetStatics() => instance = null!;

    /// <summary>Starts both moves and returns: the size with the in-flash curve, the height with the default one.</summary>
    public void CameraMovemnt(float zoomVal, float time, float camMoveY)
    {
        cam.Zoom(zoomVal, time).SetEase(Ease.InFlash);
        cam.Transform.MoveY(camMoveY, time);
    }

    /// <summary>Back to size 5 at height 0 in 2 s.</summary>
    public void ResetCam() => CameraMovemnt(5f, 2f, 0f);
}
