using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Game.Assets;
using Game.Bases;
using Game.Boards;
using Game.Play;

namespace Game.Content;

/// <summary>
/// A board to try by hand: an 8 × 8 board with pieces of every colour, a row and a column one
/// gift domino short of complete, and a tray of three shapes to drag onto it with the mouse. Left
/// alone, it picks the gift domino up itself, holds it over the gap (decorators and recoloured
/// lines show) and drops it, so the flight, the clear, the pop-up and the shake play too.
/// R rebuilds the scene.
/// </summary>
public static class BoardDemoScene
{
    public const string Name = "Board_Demo";

    private const float CameraSize = 8.5f;
    private static readonly Vector3 BoardPosition = new(0f, 1.4f, 0f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Name, Build);
    }

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var art = new GameArt();
        var templates = new BoardTemplates(art);

        var cameraObject = new GameObject(world, "Main Camera");
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = CameraSize;
            c.BackgroundColor = ArtPalette.Hex(0x21195C);
        });
        cameraObject.AddComponent<ShakeCamera>();

        var viewHeight = CameraSize * 2f;
        var viewWidth = viewHeight * world.Screen.Aspect;
        var background = new GameObject(world, "Background");
        var size = art.ScreenBackground.WorldSize;
        background.Transform.LocalScale = new Vector3(viewWidth / size.X * 1.1f, viewHeight / size.Y * 1.1f, 1f);
        background.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.ScreenBackground;
            r.SortingOrder = -1000;
        });

        Audio(world);
        var board = templates.BuildBoard(world, BoardPosition);
        Prefill(world, board, templates);

        var title = new GameObject(world, "Hint");
        title.Transform.Position = new Vector3(0f, BoardPosition.Y + 5.1f, 0f);
        title.AddComponent<TextMesh>(t =>
        {
            t.Text = "Drag a shape onto the board  ·  R: again";
            t.LineHeight = 0.42f;
            t.Color = ArtPalette.Hex(0xE8ECFF);
            t.Outline = ArtPalette.Hex(0x1A1F52, 0.8f);
        });

        new GameObject(world, "BoardDemoDrag").AddComponent<BoardDemoDrag>(d =>
        {
            d.board = board;
            d.camera = camera;
            d.shapeTemplate = templates.Shape;
            d.slots = [new Vector3(-3.1f, -5.6f, 0f), new Vector3(0f, -5.6f, 0f), new Vector3(3.1f, -5.6f, 0f)];
        });
    }

    /// <summary>Pieces of every colour; row 1 and column 4 miss only the cells (3, 1) and (4, 1).</summary>
    private static void Prefill(World world, Board board, BoardTemplates templates)
    {
        // The scene is still being built, so the board has not woken yet: build its grid now.
        board.Init();
        Vector2Int[] cells =
        [
            new(0, 1), new(1, 1), new(2, 1), new(5, 1), new(6, 1), new(7, 1),
            new(4, 0), new(4, 2), new(4, 3), new(4, 4), new(4, 5), new(4, 6), new(4, 7),
            new(0, 0), new(1, 0), new(7, 0), new(0, 6), new(0, 7), new(1, 7), new(7, 5), new(6, 6), new(7, 6), new(2, 3),
        ];
        var colors = PieceSprites.DEFAULT.Count;
        for (var i = 0; i < cells.Length; i++)
        {
            var piece = templates.Piece.Instantiate(world);
            piece.Color = i % colors;
            board.AddPiece(piece, cells[i]);
        }
    }

    private static void Audio(World world)
    {
        var sounds = new GameSounds();
        if (sounds.Effects.Count < 9)
        {
            return;
        }

        new GameObject(world, "AudioControll").AddComponent<AudioControll>(a =>
        {
            a.defClip = [.. sounds.Effects];
            a.audioPre = new Template<AudioSource>(w =>
            {
                var voice = new GameObject(w, "Voice");
                voice.SetActive(false);
                return voice.AddComponent<AudioSource>();
            });
        });
    }
}
