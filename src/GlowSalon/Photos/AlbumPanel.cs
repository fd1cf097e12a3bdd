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
/// asks first). Files that do not read as pictures are skipped as their page is filled, so every
/// slot shows a photo. Only the shown page's pictures are held in memory.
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

    List<PhotoFile> photos = new();
    PhotoFile?[] onPage = Array.Empty<PhotoFile?>();
    int pageIndex;
    PhotoFile? largeOne;
    bool askingGate;
    readonly Dictionary<Image, Vector2> boxes = new();

    static SoundManager Sound => SoundManager.instance;

    PhotoAlbum Album => Game.Services.Get<PhotoAlbum>();

    Transform Card => page.Transform.GetChild(0);

    int PageSize => slots.Count;

    public int PageIndex => pageIndex;

    /// <summary>The photos on the shown page, in slot order.</summary>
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
        FillPage();
        Card.LocalScale = Vector3.Zero;
        Card.Scale(new Vector3(1, 1, 0), 0.4f).SetEase(Ease.OutQuad);
    }

    void CloseAlbum()
    {
        Sound.PlayEffect(Sound.normalTap);
        CloseLarge();
        ReleasePage();
        page.SetActive(false);
    }

    void TurnPage(int by)
    {
        Sound.PlayEffect(Sound.levelSwip);
        pageIndex = Math.Clamp(pageIndex + by, 0, LastPage);
        FillPage();
    }

    int LastPage => Math.Max(0, (photos.Count - 1) / PageSize);

    /// <summary>Fills the slots from the page's first photo on; a file that does not read is dropped and the next one takes its slot.</summary>
    void FillPage()
    {
        ReleasePage();
        while (true)
        {
            int at = pageIndex * PageSize;
            for (int slot = 0; slot < PageSize && at < photos.Count;)
            {
                var picture = PhotoAlbum.Load(photos[at], (int)boxes[slotPhotos[slot]].X, (int)boxes[slotPhotos[slot]].Y);
                if (picture is null)
                {
                    photos.RemoveAt(at);
                    Game.Log.Info("Album: skipped a file that is not a readable photo");
                    continue;
                }
                Show(slotPhotos[slot], picture);
                onPage[slot++] = photos[at++];
            }
            // Dropped files can leave a later page empty: step back to the last one there is.
            if (onPage[0] is not null || pageIndex == 0) break;
            pageIndex = LastPage;
        }
        for (int slot = 0; slot < PageSize; slot++) slots[slot].Object.SetActive(onPage[slot] is not null);
        empty.SetActive(photos.Count == 0);
        previousPage.Object.SetActive(pageIndex > 0);
        nextPage.Object.SetActive((pageIndex + 1) * PageSize < photos.Count);
    }

    void ShowLarge(int slot)
    {
        if (onPage[slot] is not { } photo) return;
        Sound.PlayEffect(Sound.normalTap);
        var picture = PhotoAlbum.Load(photo, (int)boxes[largePhoto].X, (int)boxes[largePhoto].Y);
        if (picture is null)
        {
            // Gone or spoilt since the page was filled.
            photos.Remove(photo);
            FillPage();
            return;
        }
        Release(largePhoto);
        Show(largePhoto, picture);
        largeOne = photo;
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
        Release(largePhoto);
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
            pageIndex = Math.Min(pageIndex, LastPage);
            FillPage();
        });
    }

    /// <summary>The picture in the image, as large as its box allows with its own shape.</summary>
    void Show(Image image, Texture2D picture)
    {
        var box = boxes[image];
        float fit = MathF.Min(box.X / picture.Width, box.Y / picture.Height);
        image.Object.GetRequired<RectTransform>().Size = new Vector2(picture.Width, picture.Height) * fit;
        image.Sprite = new Sprite(picture, name: "album photo");
    }

    void ReleasePage()
    {
        foreach (var image in slotPhotos) Release(image);
        Array.Clear(onPage);
    }

    static void Release(Image image)
    {
        image.Sprite?.Texture.Destroy();
        image.Sprite = null;
    }

    protected override void OnDestroyed()
    {
        foreach (var image in boxes.Keys) Release(image);
    }
}
