using System.Numerics;
using Engine;
using Game.Assets;
using Game.Daily;
using Game.Panels;

namespace Game.Export;

/// <summary>The result screen's Save as animation button, in the drawer under its box beside Share.</summary>
public static class AnimationSaverBuilder
{
    /// <summary>Builds the button and its <see cref="AnimationSaver"/>; the daily challenge's drawer must be built.</summary>
    /// <param name="scene">The scene.</param>
    /// <returns>The saver, or null when the result screen has no drawer.</returns>
    public static AnimationSaver? Build(GameSceneContext scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.UiManager._gameOverPanel?.GameObject.Transform.Find("Box")?.Find(DailyBuilder.ResultDrawerName)?.GameObject is not { } drawer)
        {
            return null;
        }

        var texts = FeatureTexts.For(scene.Language);
        // Beside Share the drawer leaves each button half its width: the label may take two lines there.
        var save = scene.Ui.TextButton(drawer, "SaveAnimationButton", texts.SaveAnimation, scene.Art?.ButtonBlue, new Vector2(0f, 25f), DailyBuilder.ResultButtonSize, fontSize: 44f);
        save.Transform.Find("Text")!.GameObject.GetComponent<Engine.UI.Text>()!.Wrap = true;
        var saver = new GameObject(scene.World, nameof(AnimationSaver)).AddComponent<AnimationSaver>(s =>
        {
            s._drawer = drawer;
            s._button = save.GameObject;
            s._share = drawer.Transform.Find("ShareButton")?.GameObject;
            s._statusTxt = drawer.Transform.Find("Status")?.GameObject.GetComponent<Engine.UI.Text>();
            s._texts = texts;
            s._language = scene.Language;
        });
        save.OnClick.AddListener(saver.OnClickSave);
        return saver;
    }
}
