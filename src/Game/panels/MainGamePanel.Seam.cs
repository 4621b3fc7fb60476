using Engine;
using Engine.UI;

namespace Game;

/// <summary>The main HUD's members that the reward panels use. Stand-in until the controller lands.</summary>
public sealed class MainGamePanel : Component
{
    /// <summary>The live HUD. Stand-in until the controller lands.</summary>
    public static MainGamePanel? Instance;

    /// <summary>Coin balance text. Stand-in until the controller lands.</summary>
    public Text? goldTxt;

    /// <summary>Money balance text. Stand-in until the controller lands.</summary>
    public Text? goldTxt2;

    /// <summary>Level-pass flag read by the red envelope. Stand-in until the controller lands.</summary>
    public bool isguoguan;

    /// <summary>Objects shown only to reward-layer users. Stand-in until the controller lands.</summary>
    public GameObject[] IbuObject = [];

    /// <inheritdoc/>
    protected override void Awake() => Instance = this;

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
