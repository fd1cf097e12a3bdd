using System.Numerics;
using GlowSalon.Photos;
using Petal.Core;
using Petal.Rendering;
using static GlowSalon.Scenes.SceneKit;

namespace GlowSalon.Scenes;

/// <summary>
/// The camera on the level-complete pop-up: its button where the pop-up puts it (by default in
/// the band between a card's ribbon and the three buttons under it); the print that slides out
/// from behind it to the right; and the flash over the whole screen, under the grown-up gate.
/// </summary>
public static class PhotoCameraBuilder
{
    static readonly Vector2 CameraAt = new(0f, 30f);
    static readonly Vector2 CameraSize = new(150f);
    static readonly Vector2 PrintOut = new(240f, 0f);

    public static PhotoCamera Build(Game game, SceneObject panel, Vector2? at = null)
    {
        var cameraAt = at ?? CameraAt;
        var printOut = cameraAt + PrintOut;
        // The print before the camera, so the camera covers it while it slides out.
        var print = Image(game, "PhotoPrint", panel, "ui/photo_print", Center, cameraAt, raycastTarget: false).Object;
        var photo = Image(game, "PrintPhoto", print, null, Center, new Vector2(0f, 10f), new Vector2(172f, 97f), raycastTarget: false);
        print.SetActive(false);

        var button = Button(game, "CameraButton", panel, "ui/camera_button", Center, cameraAt, size: CameraSize);
        var flashCanvas = UiRoot(game, "PhotoFlashCanvas", 900);
        var flash = FullScreenImage(game, "PhotoFlash", flashCanvas, null, Color.White);
        flash.Object.SetActive(false);

        var camera = button.Object.AddComponent<PhotoCamera>();
        camera.flash = flash;
        camera.print = print;
        camera.printPhoto = photo;
        camera.printHidden = new Vector3(cameraAt, 0f);
        camera.printOut = new Vector3(printOut, 0f);
        button.OnClick.Wire(camera.TakePhoto);
        return camera;
    }
}
