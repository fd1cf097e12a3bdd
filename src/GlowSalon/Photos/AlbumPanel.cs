using System.Numerics;
using GlowSalon.Audio;
using Petal.Core;
using Petal.Rendering;
using Petal.Tweening;
using Petal.UI;

namespace GlowSalon.Photos;

/// <summary>
/// The album page of the main menu: the saved photos as thumbnails, newest first, a page at a time
/// with arrows; a tap on one shows it large, and from there a grown-up may delete it (the gate
/// asks first). Pictures are read on a worker: a slot shows a soft placeholder until its picture
/// comes, and a file that does not read as a photo is dropped as it fails, the photos after it
/// moving up a slot. Only the shown page's pictures are held in memory.
/// </summary>
public sealed class AlbumPanel : Component, IClosablePopup
{
    /// <summary>What the grown-up gate is asked about before a photo is deleted.</summary>
    public const string DeleteQuestion = "glowsalon://album/delete";

    /// <summary>The page: inactive until opened; its child 0 is the card that pops in.</summary>
    public SceneObject page = null!;

    /// <summary>The thumbnail buttons, in reading order; each slot's photo image fits into its own rectangle.</summary>
    public List<Button> slots = new();
    public List<Image> slotPhotos = new();

    public Button previousPage = null!;
    public Button nextPage = null!;
    public Button closeButton = null!;

    /// <summary>Shown instead of thumbnails when there is no photo yet.</summary>
    public SceneObject empty = null!;

    /// <summary>One photo large: its own overlay over the page.</summary>
    public SceneObject large = null!;
    public Image largePhoto = null!;
    public Button largeClose = null!;
    public Button deleteButton = null!;

    /// <summary>What a slot shows while its picture is being read.</summary>
    static readonly Color Placeholder = new(0.94f, 0.89f, 0.96f, 1f);

    List<PhotoFile> photos = new();
    PhotoFile?[] onPage = Array.Empty<PhotoFile?>();
    int pageIndex;
    PhotoFile? largeOne;
    Texture2D? largePicture;
    bool askingGate;
    readonly Dictionary<Image, Vector2> boxes = new();

    /// <summary>The shown page's pictures, by photo, as they have come from the reader.</summary>
    readonly Dictionary<PhotoFile, Texture2D> pictures = new();

    /// <summary>Reads asked for and not yet back, by photo and size.</summary>
    readonly HashSet<(PhotoFile, int, int)> asked = new();

    static SoundManager Sound => SoundManager.instance;

    PhotoAlbum Album => Game.Services.Get<PhotoAlbum>();

    ThumbnailReader Reader => Game.Services.Get<ThumbnailReader>();

    Transform Card => page.Transform.GetChild(0);

    int PageSize => slots.Count;

    public int PageIndex => pageIndex;

    /// <summary>The photos on the shown page, in slot order (their pictures may still be on their way).</summary>
    public IEnumerable<PhotoFile> PageShown => onPage.OfType<PhotoFile>();

    public PhotoFile? LargeShown => large.ActiveSelf ? largeOne : null;

    public bool IsOpen => page.ActiveInScene;

    public SceneObject PopupObject => large.ActiveSelf ? large : page;

    public void Close()
    {
        if (large.ActiveSelf) CloseLarge();
        else CloseAlbum();
    }

    protected override void OnCreated()
    {
        onPage = new PhotoFile?[PageSize];
        // The builder's rectangle of each photo is the box a picture is fitted into.
        foreach (var image in slotPhotos.Append(largePhoto)) boxes[image] = image.Object.GetRequired<RectTransform>().Size;
        for (int i = 0; i < slots.Count; i++)
        {
            int slot = i;
            slots[i].OnClick.AddListener(() => ShowLarge(slot));
        }
        previousPage.OnClick.AddListener(() => TurnPage(-1));
        nextPage.OnClick.AddListener(() => TurnPage(+1));
        closeButton.OnClick.AddListener(CloseAlbum);
        largeClose.OnClick.AddListener(CloseLarge);
        deleteButton.OnClick.AddListener(AskToDelete);
    }

    /// <summary>The album button's click.</summary>
    public void Open()
    {
        Sound.PlayEffect(Sound.buttonClick);
        photos = Album.List();
        pageIndex = 0;
        large.SetActive(false);
        page.SetActive(true);
        Layout();
        Card.LocalScale = Vector3.Zero;
        Card.Scale(new Vector3(1, 1, 0), 0.4f).SetEase(Ease.OutQuad);
    }

    void CloseAlbum()
    {
        Sound.PlayEffect(Sound.normalTap);
        CloseLarge();
        page.SetActive(false);
        Reader.Forget();
        Layout();
    }

    void TurnPage(int by)
    {
        Sound.PlayEffect(Sound.levelSwip);
        pageIndex = Math.Clamp(pageIndex + by, 0, LastPage);
        // The page left behind needs none of its reads that have not started.
        Reader.Forget();
        Layout();
    }

    int LastPage => Math.Max(0, (photos.Count - 1) / PageSize);

    /// <summary>
    /// Puts the page's photos into the slots: a picture already read shows, any other asks the
    /// reader and shows the placeholder. Pictures of photos no longer on the page are let go; a
    /// closed album holds none.
    /// </summary>
    void Layout()
    {
        // Dropped files can leave a later page empty: step back to the last one there is.
        pageIndex = Math.Min(pageIndex, LastPage);
        Array.Clear(onPage);
        if (IsOpen)
        {
            for (int slot = 0, at = pageIndex * PageSize; slot < PageSize && at + slot < photos.Count; slot++)
                onPage[slot] = photos[at + slot];
        }
        foreach (var photo in pictures.Keys.Where(p => Array.IndexOf(onPage, p) < 0).ToList())
        {
            pictures[photo].Destroy();
            pictures.Remove(photo);
        }
        for (int slot = 0; slot < PageSize; slot++)
        {
            var image = slotPhotos[slot];
            if (onPage[slot] is not { } photo) image.Sprite = null;
            else if (pictures.TryGetValue(photo, out var picture)) Show(image, picture);
            else
            {
                ShowPlaceholder(image);
                Ask(photo, boxes[image]);
            }
            slots[slot].Object.SetActive(onPage[slot] is not null);
        }
        empty.SetActive(photos.Count == 0);
        previousPage.Object.SetActive(pageIndex > 0);
        nextPage.Object.SetActive((pageIndex + 1) * PageSize < photos.Count);
    }

    void Ask(PhotoFile photo, Vector2 box)
    {
        if (asked.Add((photo, (int)box.X, (int)box.Y))) Reader.Ask(photo, (int)box.X, (int)box.Y);
    }

    /// <summary>Takes the pictures the reader has finished: each goes to its slot or the large view, or is let go if nothing shows its photo now.</summary>
    protected override void OnFrame()
    {
        bool relayout = false;
        while (Reader.TryTake(out var done))
        {
            asked.Remove((done.Photo, done.MaxWidth, done.MaxHeight));
            bool forLarge = new Vector2(done.MaxWidth, done.MaxHeight) == boxes[largePhoto];
            if (!done.Read)
            {
                // Skipped as no longer wanted; if it is wanted again meanwhile it is asked for again.
                relayout = true;
                if (forLarge && LargeShown == done.Photo) Ask(done.Photo, boxes[largePhoto]);
                continue;
            }
            if (done.Picture is not { } picture)
            {
                if (photos.Remove(done.Photo)) Game.Log.Info("Album: skipped a file that is not a readable photo");
                if (LargeShown == done.Photo) CloseLarge();
                relayout = true;
                continue;
            }
            if (forLarge && LargeShown == done.Photo && largePicture is null)
            {
                largePicture = picture;
                Show(largePhoto, picture);
            }
            else if (!forLarge && Array.IndexOf(onPage, done.Photo) is var slot and >= 0 && !pictures.ContainsKey(done.Photo))
            {
                pictures[done.Photo] = picture;
                Show(slotPhotos[slot], picture);
            }
            else picture.Destroy();
        }
        if (relayout) Layout();
    }

    void ShowLarge(int slot)
    {
        // Only a photo whose picture shows opens: a file not read yet (or never readable) is not one to delete.
        if (onPage[slot] is not { } photo || !pictures.ContainsKey(photo)) return;
        Sound.PlayEffect(Sound.normalTap);
        ReleaseLarge();
        largeOne = photo;
        ShowPlaceholder(largePhoto);
        Ask(photo, boxes[largePhoto]);
        large.SetActive(true);
        // The page's own buttons would show through the veil beside the large one's.
        Card.Object.SetActive(false);
    }

    void CloseLarge()
    {
        if (!large.ActiveSelf) return;
        Sound.PlayEffect(Sound.normalTap);
        large.SetActive(false);
        Card.Object.SetActive(true);
        ReleaseLarge();
        largeOne = null;
    }

    void AskToDelete()
    {
        if (largeOne is not { } photo || askingGate) return;
        Sound.PlayEffect(Sound.buttonClick);
        askingGate = true;
        Game.Device.LinkGate.Ask(DeleteQuestion, allowed =>
        {
            askingGate = false;
            // The photo must still be the one on show: the album may have been closed meanwhile.
            if (!allowed || IsDestroyed || LargeShown != photo) return;
            if (!Album.Delete(photo))
            {
                Game.Log.Warning("Album: a photo could not be deleted");
                return;
            }
            Game.Log.Info("Album: a photo was deleted");
            photos.Remove(photo);
            CloseLarge();
            Layout();
        });
    }

    /// <summary>The picture in the image, as large as its box allows with its own shape.</summary>
    void Show(Image image, Texture2D picture)
    {
        var box = boxes[image];
        float fit = MathF.Min(box.X / picture.Width, box.Y / picture.Height);
        image.Object.GetRequired<RectTransform>().Size = new Vector2(picture.Width, picture.Height) * fit;
        image.Color = Color.White;
        image.Sprite = new Sprite(picture, name: "album photo");
    }

    /// <summary>A soft card the size of the whole box, until the picture comes.</summary>
    void ShowPlaceholder(Image image)
    {
        image.Object.GetRequired<RectTransform>().Size = boxes[image];
        image.Color = Placeholder;
        image.Sprite = null;
    }

    void ReleaseLarge()
    {
        largePicture?.Destroy();
        largePicture = null;
        largePhoto.Sprite = null;
    }

    protected override void OnDestroyed()
    {
        ReleaseLarge();
        foreach (var picture in pictures.Values) picture.Destroy();
        pictures.Clear();
        Reader.Forget();
    }
}
