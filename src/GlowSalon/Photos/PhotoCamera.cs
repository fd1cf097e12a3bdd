using System.Collections;
using System.Numerics;
using GlowSalon.Audio;
using Petal.Core;
using Petal.Rendering;
using Petal.Tweening;
using Petal.UI;

namespace GlowSalon.Photos;

/// <summary>
/// The camera on the level-complete pop-up. A press takes a photo of the girl as she is now: the
/// main camera's view, so the girl and her background without the bars and buttons. It keeps the
/// photo in the album and shows it happen: a soft flash and the shutter's click at once, and a
/// little print sliding out once the photo is saved. The picture is taken late in the frame of the
/// press, as that frame is drawn, and saved on a worker. While a photo is saved or its print is
/// out, presses do nothing, so a burst of small taps makes one photo.
/// </summary>
public sealed class PhotoCamera : Component
{
    /// <summary>A gentle flash: never fully white, and gone in under half a second.</summary>
    const float FlashAlpha = 0.65f;
    const float FlashSeconds = 0.45f;

    const float PrintOutSeconds = 0.6f;
    const float PrintHoldSeconds = 1.8f;
    const float PrintAwaySeconds = 0.3f;

    /// <summary>The print shows the photo at a tenth of the screen's width: a quarter of its texels a side is sharp there on any window.</summary>
    const int PrintShrink = 4;

    /// <summary>The full-screen veil of the flash, above everything but the grown-up gate.</summary>
    public Image flash = null!;

    /// <summary>The print: a card that slides from behind the camera to <see cref="printOut"/>.</summary>
    public SceneObject print = null!;

    /// <summary>Where the photo shows on the print.</summary>
    public Image printPhoto = null!;

    public Vector3 printHidden;
    public Vector3 printOut;

    bool shotPending;
    float flashLeft;

    static SoundManager Sound => SoundManager.instance;

    /// <summary>A print is out (or a shot is on its way, or being saved): presses wait for it.</summary>
    public bool Busy => shotPending || saving || print.ActiveSelf;

    bool saving;

    /// <summary>The camera button's click.</summary>
    public void TakePhoto()
    {
        if (Busy) return;
        shotPending = true;
    }

    protected override void OnLateFrame()
    {
        if (flashLeft > 0f)
        {
            flashLeft = MathF.Max(0f, flashLeft - Game.Time.DeltaTime);
            float t = flashLeft / FlashSeconds;
            flash.Color = flash.Color with { A = FlashAlpha * t * t };
            if (flashLeft == 0f) flash.Object.SetActive(false);
        }
        if (!shotPending) return;
        shotPending = false;
        Shoot();
    }

    void Shoot()
    {
        var picture = Game.Rendering.MainCamera?.RenderToTexture(Game.Screen.Width, Game.Screen.Height);
        if (picture is null)
        {
            Game.Log.Warning("Photo not taken: nothing can draw the view");
            return;
        }
        Sound.PlayEffect(Sound.cameraShutter);
        flashLeft = FlashSeconds;
        flash.Color = flash.Color with { A = FlashAlpha };
        flash.Object.SetActive(true);
        // Shrinking, encoding and writing a full-screen picture take longer than a frame: a worker
        // does them, and the print comes out once the photo is in the album.
        var album = Game.Services.Get<PhotoAlbum>();
        saving = true;
        Game.Work.Run(() => Develop(picture, album), Developed);
    }

    /// <summary>On a worker: the print's picture and the saved photo (none when the folder failed).</summary>
    static (Texture2D Print, PhotoFile? File, bool Failed) Develop(Texture2D picture, PhotoAlbum album)
    {
        try
        {
            // The print is a small card: a full-screen picture on it would be uploaded and held for nothing.
            var print = picture.Shrunk(PrintShrink);
            print.Filter = TextureFilter.Smooth;
            try
            {
                return (print, album.Save(picture), false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return (print, null, true);
            }
        }
        finally
        {
            // Its 8 MB go as soon as the file is written.
            picture.Destroy();
        }
    }

    void Developed(Task<(Texture2D Print, PhotoFile? File, bool Failed)> developed)
    {
        saving = false;
        var (onPrint, file, failed) = developed.GetAwaiter().GetResult();
        // The file's name holds the wall clock, so neither it nor an error's message goes to the log.
        if (failed) Game.Log.Warning("Photo not saved: the pictures folder cannot be written");
        else Game.Log.Info(file is null ? "Photo not kept: no pictures folder" : "Photo saved to the album");
        // The full-screen picture and its PNG are gone: their memory goes back now.
        Game.ReleaseMemory();
        if (!IsActiveAndEnabled)
        {
            onPrint.Destroy();
            return;
        }
        StartRoutine(SlidePrint(onPrint));
    }

    IEnumerator SlidePrint(Texture2D picture)
    {
        ReleasePrintPicture();
        printPhoto.Sprite = new Sprite(picture, name: "photo print");
        print.Transform.LocalPosition = printHidden;
        print.Transform.LocalScale = Vector3.One;
        print.SetActive(true);
        print.Transform.MoveLocal(printOut, PrintOutSeconds).SetEase(Ease.OutQuad);
        yield return Wait.ForSeconds(PrintOutSeconds + PrintHoldSeconds);
        print.Transform.Scale(Vector3.Zero, PrintAwaySeconds).SetEase(Ease.InExpo);
        yield return Wait.ForSeconds(PrintAwaySeconds);
        print.SetActive(false);
        ReleasePrintPicture();
    }

    void ReleasePrintPicture()
    {
        printPhoto.Sprite?.Texture.Destroy();
        printPhoto.Sprite = null;
    }

    protected override void OnDestroyed() => ReleasePrintPicture();
}
