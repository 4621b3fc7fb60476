using System.Collections;
using Engine;
using Engine.Routines;
using Engine.UI;

namespace Game;

/// <summary>
/// The coin fly, as far as the reward panel needs it: a one-shot object that runs its
/// <see cref="action"/> when it ends and removes itself. Stand-in until the controller lands.
/// </summary>
public sealed class CoinAniControll : Component
{
    /// <summary>The object's own amount text. Stand-in until the controller lands.</summary>
    public Text? moneyTxt2;

    /// <summary>Number roll start. Stand-in until the controller lands.</summary>
    public float startCoinValue;

    /// <summary>Number roll end. Stand-in until the controller lands.</summary>
    public float endCoinValue;

    /// <summary>Run when the animation ends. Stand-in until the controller lands.</summary>
    public Action? action;

    /// <summary>A template of the coin fly for the reward panel. Stand-in until the controller lands.</summary>
    public static Template<CoinAniControll> StandInTemplate() =>
        new(w => new GameObject(w, "CoinAniControll", isUi: true).AddComponent<CoinAniControll>());

    /// <inheritdoc/>
    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        // As long as the real flight: 9 coins shown 0.02 s apart, sent 0.03 s apart, then 0.7 s.
        yield return Wait.Seconds(1.15f);
        action?.Invoke();
        World.Destroy(GameObject);
    }
}
