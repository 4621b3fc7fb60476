using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Bases;

namespace Game.Ui;

/// <summary>
/// The frame every modal panel is built on: a full-screen dim backdrop that catches the pointer, a box
/// in the middle, an optional title at the top of the box, and the open/close animator that pops the
/// box. The panel's own code adds its content to <see cref="Box"/> and its component to <see cref="Root"/>
/// (a <see cref="ShowHidable"/> with <see cref="Animator"/> as its <c>anim</c>). The root starts inactive.
/// A screen that covers another instead of floating over it is built by <see cref="BuildCover"/>.
/// Panels are laid out as they read left to right; in a right-to-left scene the skeleton mirrors the whole box,
/// close crosses and corner buttons included, before it first shows (<see cref="MirroredLayout"/>). A pop-up
/// that has its own backdrop rather than the skeleton's hands its box to <see cref="Mirror"/>.
/// </summary>
public sealed class PanelSkeleton
{
    private PanelSkeleton(GameObject root, GameObject box, Text? title, Animator animator)
    {
        Root = root;
        Box = box;
        Title = title;
        Animator = animator;
    }

    /// <summary>The panel's object: the dim backdrop, stretched over the canvas.</summary>
    public GameObject Root { get; }

    /// <summary>The box the content goes in.</summary>
    public GameObject Box { get; }

    /// <summary>The title label, or null for a panel without one.</summary>
    public Text? Title { get; }

    /// <summary>Pops the box in and out: the states "Show" and "Hide".</summary>
    public Animator Animator { get; }

    /// <summary>Builds the frame of a panel under <paramref name="canvas"/>.</summary>
    /// <param name="ui">The scene's widget factory.</param>
    /// <param name="canvas">The canvas (or any full-screen rectangle) the panel covers.</param>
    /// <param name="name">The panel's object name.</param>
    /// <param name="boxSize">The box's size in canvas units.</param>
    /// <param name="boxOffset">The box's offset from the centre.</param>
    /// <param name="title">The localized title, or null for none.</param>
    /// <param name="dim">The backdrop's opacity.</param>
    /// <param name="boxSprite">The box's sliced sprite; the light panel when null.</param>
    /// <param name="titleSize">The title's font size.</param>
    public static PanelSkeleton Build(UiFactory ui, GameObject canvas, string name, Vector2 boxSize, Vector2 boxOffset, string? title = null, float dim = 0.6f, Engine.Rendering.Sprite? boxSprite = null, float titleSize = 80f)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var root = ui.Stretched(canvas, name);
        root.AddComponent<Image>().Color = new Engine.Rendering.Color(0f, 0f, 0f, dim);
        var box = ui.Centered(root, "Box", boxOffset, boxSize);
        var boxImage = box.AddComponent<Image>();
        boxImage.Sprite = boxSprite ?? ui.Art?.PanelLight;
        boxImage.Type = ImageType.Sliced;
        Text? titleText = null;
        if (title is not null)
        {
            titleText = ui.Label(box, "Title", title, titleSize, UiFactory.Ink, new Vector2(0f, (boxSize.Y / 2f) - 110f), new Vector2(boxSize.X - 120f, titleSize * 1.5f), localized: true);
        }

        var animator = PanelAnimator.AddTo(root, box.Transform);
        root.SetActive(false);
        MirroredLayout.AddTo(ui, root, box);
        return new PanelSkeleton(root, box, titleText, animator);
    }

    /// <summary>The skeleton's mirroring for a pop-up built without it: its box is mirrored in a right-to-left scene before it first shows.</summary>
    /// <param name="ui">The scene's widget factory.</param>
    /// <param name="root">The pop-up's object, built inactive.</param>
    /// <param name="box">The rectangle its content stands in.</param>
    public static void Mirror(UiFactory ui, GameObject root, GameObject box) => MirroredLayout.AddTo(ui, root, box);

    /// <summary>
    /// Builds the frame of a screen that covers what it replaces (the loading screen): an opaque backdrop
    /// that is whole from the first frame of opening, and a box without a background whose title, in the
    /// middle, pops in over it. Closing fades the whole cover out.
    /// </summary>
    /// <param name="ui">The scene's widget factory.</param>
    /// <param name="canvas">The canvas (or any full-screen rectangle) the screen covers.</param>
    /// <param name="name">The screen's object name.</param>
    /// <param name="backdrop">The backdrop's colour; drawn opaque.</param>
    /// <param name="boxSize">The box's size in canvas units; the title fills it.</param>
    /// <param name="title">The localized title.</param>
    /// <param name="titleSize">The title's font size.</param>
    /// <param name="titleColor">The title's colour.</param>
    public static PanelSkeleton BuildCover(UiFactory ui, GameObject canvas, string name, Engine.Rendering.Color backdrop, Vector2 boxSize, string title, float titleSize, Engine.Rendering.Color titleColor)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var root = ui.Stretched(canvas, name);
        root.AddComponent<Image>().Color = backdrop.WithA(1f);
        var box = ui.Centered(root, "Box", Vector2.Zero, boxSize);
        var titleText = ui.Label(box, "Title", title, titleSize, titleColor, Vector2.Zero, boxSize, localized: true);
        var animator = PanelAnimator.AddCover(root, box);
        root.SetActive(false);
        return new PanelSkeleton(root, box, titleText, animator);
    }
}
