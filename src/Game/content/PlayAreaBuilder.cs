using Engine;
using Engine.Rendering;
using Game.Panels;
using Game.Play;

namespace Game.Content;

/// <summary>The play area: the board, the tray of three holders, the guided deal's hand and the play controller over them.</summary>
public static class PlayAreaBuilder
{
    /// <summary>Places the board, the tray and the hand, then the play controller that holds them.</summary>
    /// <returns>The play controller.</returns>
    public static GamePlayManager Build(GameSceneContext scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var world = scene.World;
        var board = scene.Templates.BuildBoard(world, GameSceneBuilder.BoardPosition);
        var pool = Tray(world);
        var hand = Hand(scene);

        // A daily challenge deals from a source of its own, seeded by the day alone.
        var day = Daily.DailyRun.Begin(world);
        var deals = day is { } d ? Daily.DailyChallenge.Deals(d) : world.Random;
        return new GameObject(world, "GamePlayManager").AddComponent<GamePlayManager>(g =>
        {
            g.IsDaily = day is not null;
            g.DealRandom = deals;
            g._board = board;
            g._pool = pool;
            g._shapeTemplate = scene.Templates.Shape;
            g._shapeProvider = ShapeCatalogue.CreateProvider(scene.Shapes, deals, world.Log);
            g.handImg = hand;
        });
    }

    private static ShapePool Tray(World world)
    {
        var go = new GameObject(world, "ShapePool");
        go.Transform.Position = GameSceneBuilder.TrayPosition;
        var holder = new Template<TileHolder>(w => new GameObject(w, "TileHolder").AddComponent<TileHolder>());
        return go.AddComponent<ShapePool>(p =>
        {
            p._tileHolderTemplate = holder;
            p._width = 8.4f;
            p._padding = 0.3f;
            p._space = 0.3f;
            p._holderCount = 3;
        });
    }

    private static GameObject Hand(GameSceneContext scene)
    {
        var go = new GameObject(scene.World, "Hand");
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = scene.Art?.Hand;
            r.SortingLayerName = SortingLayers.Front;
            r.SortingOrder = 100;
        });
        go.AddComponent<GuideHand>();
        go.SetActive(false);
        return go;
    }
}
