using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Assets;
using Game.Bases;
using Game.Hosting;
using Game.Ui;

namespace Game.Panels;

/// <summary>
/// Builds the settings panel of a game scene on the panel skeleton, and the gear button on the menu
/// that opens it: the sound and vibration rows with their switches, the two page buttons, the user
/// id, the two hidden spots in the box's top-left and bottom-right corners, and the language buttons
/// they reveal.
/// </summary>
public static class SettingPanelBuilder
{
    private static readonly Vector2 BoxSize = new(860f, 1180f);

    /// <summary>Builds the panel on the game canvas and, with a menu, its gear button there.</summary>
    /// <param name="scene">The scene: its world, art, game canvas and scene language ("Arab" for Arabic).</param>
    /// <param name="menu">The in-game menu, or null.</param>
    /// <returns>The panel, closed.</returns>
    public static SettingPanel Build(GameSceneContext scene, MorePanel? menu)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var world = scene.World;
        var art = scene.Art;
        var canvas = scene.Canvas;
        var sceneLanguage = scene.Language;

        // The vibration switch lives on the scene's time-and-switches object; a scene that has none gets one.
        if (GameDate.instance is not { IsDestroyed: false } date || date.World != world)
        {
            new GameObject(world, "GameDate").AddComponent<GameDate>();
        }

        var texts = ShellTexts.For(sceneLanguage);
        var ui = new UiFactory(world, art, texts.RightToLeft);

        // A desktop window adds the volume rows under the switches: the box grows, the rows above move up and
        // those below move down by half of it each.
        var volumes = world.Window.IsDesktop ? 300f : 0f;
        var boxSize = BoxSize + new Vector2(0f, volumes);
        var above = volumes / 2f;
        var below = -volumes / 2f;
        var frame = PanelSkeleton.Build(ui, canvas, "SettingPanel", boxSize, new Vector2(0f, 60f), texts.Settings);
        var box = frame.Box;
        var half = boxSize / 2f;

        // The title keeps clear of the close button in the corner; long titles shrink to fit.
        if (frame.Title is { } title)
        {
            title.RectTransform.SizeDelta = new Vector2(boxSize.X - 300f, title.RectTransform.SizeDelta.Y);
        }

        var close = Button(ui, box, "CloseButton", art?.CloseButton, new Vector2(half.X - 60f, half.Y - 60f), new Vector2(110f, 110f));
        var music = Row(ui, box, "Sound", art?.IconMusic, texts.Sound, art?.ToggleOn, 330f + above);
        var shake = Row(ui, box, "Vibration", art?.IconVibration, texts.Vibration, art?.ToggleOn, 180f + above);
        if (volumes > 0f)
        {
            var labels = DesktopTexts.For(sceneLanguage);
            Desktop.VolumeSliderBuilder.Build(ui, art, box, "MusicVolume", labels.MusicVolume, AudioLevels.MusicKey, 180f + above - 150f);
            Desktop.VolumeSliderBuilder.Build(ui, art, box, "EffectsVolume", labels.EffectsVolume, AudioLevels.EffectsKey, 180f + above - 280f);
        }

        // The page names are long in some languages: the buttons take the box's width and a size that holds them on one line.
        var terms = ui.TextButton(box, "TermsButton", texts.TermsOfUse, art?.ButtonBlue, new Vector2(0f, below), new Vector2(760f, 130f), fontSize: 52f);
        var privacy = ui.TextButton(box, "PrivacyButton", texts.PrivacyPolicy, art?.ButtonBlue, new Vector2(0f, -160f + below), new Vector2(760f, 130f), fontSize: 52f);


        // The id is the host's text as it stands; its caption hides with it.
        var id = ui.Label(box, "UserId", "------", 46f, UiFactory.Ink, new Vector2(0f, -370f + below), new Vector2(700f, 70f));
        ui.Label(id.GameObject, "Caption", texts.UserId, 36f, ArtPalette.Scaled(UiFactory.Ink, 1.8f), new Vector2(0f, 60f), new Vector2(600f, 50f), localized: true);

        var spot1 = Spot(ui, box, "IbuHouMen1", new Vector2(-half.X + 70f, half.Y - 70f));
        var spot2 = Spot(ui, box, "IbuHoumen2", new Vector2(half.X - 70f, -half.Y + 70f));
        var arab = ui.TextButton(box, "ArabButton", ArabicShaper.Fix("العربية") ?? "Arabic", art?.ButtonYellow, new Vector2(-190f, -500f + below), new Vector2(330f, 110f));
        arab.GetComponentInChildren<Text>(includeInactive: true)!.RightToLeft = true;
        var indonesia = ui.TextButton(box, "IndonesiaButton", "Indonesia", art?.ButtonYellow, new Vector2(190f, -500f + below), new Vector2(330f, 110f));
        indonesia.GetComponentInChildren<Text>(includeInactive: true)!.RightToLeft = false;

        var noteTexts = PageAddressTexts.For(sceneLanguage);
        var (note, address, noteOk, copy) = PageNote(ui, box, art, noteTexts, world.Clipboard is not null);
        var panel = frame.Root.AddComponent<SettingPanel>(p =>
        {
            p.pageNote = note;
            p.pageAddress = address;
            p.pageNoteOk = noteOk;
            p.pageCopy = copy;
            p.copyLabels = (noteTexts.Copy, noteTexts.Copied);
            p.anim = frame.Animator;
            p.musicToggle = music;
            p.shakeToggle = shake;
            p.userBtn = terms;
            p.ppBtn = privacy;
            p.onSp = art?.ToggleOn;
            p.offSp = art?.ToggleOff;
            p.IbuHouMen1 = spot1;
            p.IbuHoumen2 = spot2;
            p.userIDTxt = id;
            p.arabBtn = arab;
            p.inBtn = indonesia;
            p.closeBtn = close;
        });

        if (menu is not null)
        {
            MenuButton(ui, menu, art, panel);
        }

        return panel;
    }

    // A gear in the menu box's top-left corner: the menu closes at once (so the board's input stays
    // blocked by the settings alone) and the settings open over the game.
    private static void MenuButton(UiFactory ui, MorePanel menu, GameArt? art, SettingPanel panel)
    {
        var box = menu.GameObject.Transform.Find("Box")?.GameObject ?? menu.GameObject;
        var size = box.RectTransform?.SizeDelta ?? Vector2.Zero;
        var gear = Button(ui, box, "SettingButton", art?.ButtonBlue, new Vector2((-size.X / 2f) + 70f, (size.Y / 2f) - 70f), new Vector2(110f, 110f));
        ui.Image(gear.GameObject, "Icon", art?.IconSettings, Vector2.Zero, new Vector2(70f, 70f));
        menu._settingBtn = gear;
        menu._settingPanel = panel;
    }

    // The note for a page no browser could open, over the whole box: a line, the page's address
    // (a left-to-right text in every language), the button that copies it where there is a clipboard,
    // and the one that closes the note. Closed at first.
    private static (GameObject Note, Text Address, Button Ok, Button? Copy) PageNote(UiFactory ui, GameObject box, GameArt? art, PageAddressTexts texts, bool clipboard)
    {
        var note = ui.Stretched(box, "PageNote");
        note.AddComponent<Image>(i =>
        {
            i.Sprite = art?.PanelLight;
            i.Type = ImageType.Sliced;
            i.RaycastTarget = true;
        });
        var line = ui.Label(note, "Text", texts.NoBrowser, 46f, UiFactory.Ink, new Vector2(0f, 230f), new Vector2(700f, 220f), localized: true);
        line.RightToLeft = texts.RightToLeft;
        var plate = ui.Image(note, "AddressBack", art?.PanelDark, new Vector2(0f, -20f), new Vector2(740f, 240f), sliced: true);
        plate.RaycastTarget = false;
        var address = ui.Label(plate.GameObject, "Address", "", 34f, UiFactory.Cream, Vector2.Zero, new Vector2(700f, 210f));
        address.RightToLeft = false;
        address.BestFit = true;
        var side = ui.RightToLeft ? -1f : 1f;
        var ok = ui.TextButton(note, "OkButton", texts.Ok, art?.ButtonBlue, new Vector2(clipboard ? 200f * side : 0f, -300f), new Vector2(clipboard ? 340f : 420f, 130f));
        var copy = clipboard ? ui.TextButton(note, "CopyButton", texts.Copy, art?.ButtonGreen, new Vector2(-200f * side, -300f), new Vector2(340f, 130f)) : null;
        note.SetActive(false);
        return (note, address, ok, copy);
    }

    // A switch row: icon, label, and the switch button whose picture the panel sets.
    private static Button Row(UiFactory ui, GameObject box, string name, Sprite? icon, string label, Sprite? toggle, float y)
    {
        // Icon, label, then the switch; the skeleton mirrors the row in Arabic, the switch's picture too.
        var row = ui.Centered(box, name, new Vector2(0f, y), new Vector2(720f, 120f));
        var glyph = ui.Image(row, "Icon", icon, new Vector2(-300f, 0f), new Vector2(96f, 96f));
        glyph.Color = UiFactory.Ink;
        var text = ui.Label(row, "Label", label, 54f, UiFactory.Ink, new Vector2(-40f, 0f), new Vector2(380f, 90f), localized: true);
        text.Alignment = TextAnchor.MiddleLeft;
        var button = Button(ui, row, "Toggle", toggle, new Vector2(270f, 0f), new Vector2(176f, 88f));
        button.GameObject.AddComponent<MirroredSprite>();
        return button;
    }

    private static Button Button(UiFactory ui, GameObject parent, string name, Sprite? sprite, Vector2 position, Vector2 size)
    {
        var image = ui.Image(parent, name, sprite, position, size, raycastTarget: true);
        return UiFactory.AddButton(image.GameObject);
    }

    // An invisible spot that takes taps: it makes no sound and shows nothing.
    private static Button Spot(UiFactory ui, GameObject box, string name, Vector2 position)
    {
        var image = ui.Image(box, name, null, position, new Vector2(140f, 140f), raycastTarget: true);
        image.Color = Color.Clear;
        var button = image.GameObject.AddComponent<Button>();
        button.PressedScale = 1f;
        return button;
    }
}
