using System.Collections;
using System.Numerics;
using Engine.Headless;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Bench;

/// <summary>
/// A scene shaped like the game's first scene: a camera, an 8 × 8 board of sprite cells, twenty pieces on it,
/// a canvas with a panel, images and texts, an endless spinning tween and a routine that ticks every frame.
/// </summary>
public static class FirstSceneModel
{
    /// <summary>Number of world sprites the scene draws (board cells and pieces).</summary>
    public const int SpriteCount = 64 + 20;

    /// <summary>Builds the scene in a fresh headless world and steps it past its first frames.</summary>
    /// <returns>The loop that steps it, with draw-list building off (the benchmarks call each half themselves).</returns>
    public static HeadlessLoop Build()
    {
        var world = HeadlessLoop.CreateWorld(seed: 7);
        world.Build(() =>
        {
            var camera = new GameObject(world, "Main Camera").AddComponent<Camera>();
            camera.OrthographicSize = 8f;

            var cellTexture = new Texture2D(64, 64, "cell");
            var pieceTexture = new Texture2D(64, 64, "piece");
            var cell = new Sprite(cellTexture, 64f, "cell");
            var piece = new Sprite(pieceTexture, 64f, "piece");

            var board = new GameObject(world, "Board");
            board.Transform.Position = new Vector3(-3.5f, -2f, 0f);
            for (var y = 0; y < 8; y++)
            {
                for (var x = 0; x < 8; x++)
                {
                    var c = new GameObject(world, $"Cell{x}_{y}");
                    c.Transform.SetParent(board.Transform, false);
                    c.Transform.LocalPosition = new Vector3(x, y, 0f);
                    c.AddComponent<SpriteRenderer>(r => r.Sprite = cell);
                }
            }

            for (var i = 0; i < 20; i++)
            {
                var p = new GameObject(world, $"Piece{i}");
                p.Transform.SetParent(board.Transform, false);
                p.Transform.LocalPosition = new Vector3(i % 8, i / 8 * 2, 0f);
                p.AddComponent<SpriteRenderer>(r =>
                {
                    r.Sprite = piece;
                    r.Color = new Color(0.2f + (i * 0.03f), 0.5f, 0.9f - (i * 0.02f), 1f);
                    r.SortingOrder = 1;
                });
            }

            var canvas = new GameObject(world, "Canvas", isUi: true).AddComponent<Canvas>();
            var panel = Widget(world, canvas.Transform, "Panel", new Vector2(800f, 500f));
            panel.AddComponent<CanvasGroup>();
            panel.AddComponent<Image>(i => i.Color = new Color(1f, 1f, 1f, 0.9f));
            var spinner = Widget(world, panel.Transform, "Spinner", new Vector2(120f, 120f));
            spinner.AddComponent<Image>();
            Widget(world, panel.Transform, "Icon", new Vector2(160f, 160f)).AddComponent<Image>();
            Widget(world, canvas.Transform, "Coin", new Vector2(90f, 90f)).AddComponent<Image>();
            string[] lines = ["Block Puzzle", "Teka-teki Blok", "Quebra-cabeça", "Головоломка", "لغز الكتل"];
            for (var i = 0; i < lines.Length; i++)
            {
                var t = Widget(world, panel.Transform, $"Line{i}", new Vector2(700f, 70f)).AddComponent<Text>();
                t.Value = i == 0 ? "<color=#FFD700>Block</color> Puzzle" : lines[i];
                t.FontSize = 44;
            }

            Widget(world, canvas.Transform, "Score", new Vector2(400f, 90f)).AddComponent<Text>().Value = "1234";

            spinner.Transform.LocalRotateBy(-360f, 2f).SetEase(Ease.Linear).SetLoops(-1);
            board.AddComponent<Ticker>();
            return board;
        });

        var loop = new HeadlessLoop(world);
        loop.Run(10);
        loop.Builder.Build();
        return loop;
    }

    private static GameObject Widget(World world, Transform parent, string name, Vector2 size)
    {
        var o = new GameObject(world, name, isUi: true);
        o.Transform.SetParent(parent, false);
        o.RectTransform!.SizeDelta = size;
        return o;
    }

    /// <summary>A component with an endless routine that waits one frame at a time, as the game's watchers do.</summary>
    public sealed class Ticker : Component
    {
        /// <summary>Frames the routine has seen.</summary>
        public int Ticks { get; private set; }

        /// <inheritdoc/>
        protected override void Start() => StartRoutine("tick", Tick());

        private IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return Wait.NextFrame;
            }
        }
    }
}
