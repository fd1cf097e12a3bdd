using System.Numerics;
using GlowSalon.Photos;
using Petal.Core;
using static GlowSalon.Scenes.SceneKit;

namespace GlowSalon.Scenes;

/// <summary>
/// The main menu's album: a page of six photo slots with arrows either side and a close button,
/// a picture of an empty frame while there is no photo, and over it the view of one photo large
/// with its close and delete buttons well apart. Both start closed.
/// </summary>
public static class AlbumPanelBuilder
{
    const int Columns = 3, Rows = 2;
    static readonly Vector2 SlotStep = new(420f, 300f);
    static readonly Vector2 SlotPhotoBox = new(370f, 208f);
    static readonly Vector2 LargePhotoBox = new(1280f, 712f);

    public static AlbumPanel Build(Game game)
    {
        var album = game.CreateObject("AlbumController").AddComponent<AlbumPanel>();

        var canvas = UiRoot(game, "AlbumCanvas", 80);
        album.page = Dimmer(game, "AlbumPage", canvas, 0.5f);
        // Clear of the banner strip above it.
        var card = Image(game, "AlbumCard", album.page, "menu/album_panel", Center, new Vector2(0f, -45f)).Object;
        album.empty = Image(game, "AlbumEmpty", card, "menu/album_empty", Center, Vector2.Zero, raycastTarget: false).Object;
        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                var at = new Vector2((column - (Columns - 1) / 2f) * SlotStep.X, ((Rows - 1) / 2f - row) * SlotStep.Y);
                var slot = Button(game, $"AlbumSlot{album.slots.Count}", card, "menu/photo_slot", Center, at);
                album.slots.Add(slot);
                album.slotPhotos.Add(Image(game, "SlotPhoto", slot.Object, null, Center, new Vector2(0f, 10f), SlotPhotoBox, raycastTarget: false));
            }
        }
        album.previousPage = Button(game, "AlbumPrevious", card, "levels/back_button", Center, new Vector2(-712f, 0f), size: new Vector2(150f));
        album.nextPage = Button(game, "AlbumNext", card, "levels/next_button", Center, new Vector2(712f, 0f), size: new Vector2(150f));
        // In the corner, clear of the top-right slot.
        album.closeButton = Button(game, "AlbumClose", card, "ui/close_button", TopRight, new Vector2(-60f, -50f));
        album.page.SetActive(false);

        var largeCanvas = UiRoot(game, "AlbumPhotoCanvas", 85);
        album.large = Dimmer(game, "AlbumLarge", largeCanvas, 0.75f);
        var frame = Image(game, "AlbumLargeFrame", album.large, "menu/photo_large_frame", Center, new Vector2(-40f, 0f)).Object;
        album.largePhoto = Image(game, "AlbumLargePhoto", frame, null, Center, new Vector2(0f, 4f), LargePhotoBox, raycastTarget: false);
        // In the margin right of the photo: close at the top, delete far below it.
        album.largeClose = Button(game, "AlbumLargeClose", frame, "ui/close_button", TopRight, new Vector2(130f, -40f));
        album.deleteButton = Button(game, "AlbumDeleteButton", frame, "ui/delete_button", new Vector2(1f, 0f), new Vector2(140f, 60f));
        album.large.SetActive(false);
        return album;
    }
}
