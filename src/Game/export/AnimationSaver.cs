using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Bases;
using Game.Replay;

namespace Game.Export;

/// <summary>
/// The result screen's <i>Save as animation</i>: once the game's replay file is written, its button hands it to the
/// run's exporter and the status line says where the animation went (or that it could not be saved). The button sits
/// beside Share in a daily game and alone in the middle otherwise; without an exporter (headless runs, a replay being
/// played back) it stays hidden.
/// </summary>
public sealed class AnimationSaver : Component
{
    public GameObject? _drawer;
    public GameObject? _button;
    public GameObject? _share;
    public Text? _statusTxt;
    public FeatureTexts _texts = FeatureTexts.English;
    public string _language = "English";

    private IAnimationJob? _job;
    private bool _placed;

    /// <summary>Starts the export of the game just finished.</summary>
    public void OnClickSave()
    {
        if (_job is { Done: false } || World.FindComponent<ReplaySession>() is not { LastFile: { } file, Exporter: { } exporter })
        {
            return;
        }

        _job = exporter.Start(file, _language);
        if (_job is null)
        {
            Say(_texts.NotSaved);
        }
    }

    protected override void Start() => _button?.SetActive(false);

    protected override void Update()
    {
        if (!_placed && UIManager.Instance?.GameOverPanel is { CurrentShowState: ShowState.Show })
        {
            // The drawer shows only with something in it: Share (a daily game) or this button (a game with a file).
            _placed = true;
            var saving = World.FindComponent<ReplaySession>() is { LastFile: not null, Exporter: not null, Script: null };
            _drawer?.SetActive(saving || _share is { ActiveSelf: true });
            var side = _texts.RightToLeft ? -1f : 1f;
            var beside = _share is { ActiveSelf: true };
            if (saving && _button is { } button)
            {
                button.SetActive(true);
                Place(button, beside ? side * Daily.DailyBuilder.ResultButtonX : 0f);
            }

            // Share alone (a replay, a run without exports) stands in the middle.
            if (beside)
            {
                Place(_share!, saving ? side * -Daily.DailyBuilder.ResultButtonX : 0f);
            }
        }

        if (_job is { Done: true } job)
        {
            _job = null;
            Say(job.Succeeded ? _texts.Shape(string.Format(System.Globalization.CultureInfo.InvariantCulture, _texts.Saved, Path.GetFileName(job.Output))) : _texts.NotSaved);
            World.Log.Info(job.Succeeded ? $"Animation saved: {job.Output}" : "The animation could not be saved.");
        }
    }

    private static void Place(GameObject widget, float x)
    {
        var rt = widget.RectTransform!;
        rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.Y);
    }

    private void Say(string text)
    {
        if (_statusTxt is not null)
        {
            _statusTxt.Value = text;
            _statusTxt.GameObject.SetActive(true);
        }
    }
}
