using Engine.UI;
using MyGame;

namespace Game;

/// <summary>The in-game menu: restart, or close it again.</summary>
public sealed class MorePanel : ShowHidable
{
    public Button? _restartBtn;

    public Button? _closeBtn;

    /// <summary>A new game, behind the loading panel when there is one.</summary>
    public void OnClickRestart() => GameManager.LoadGame(true, 1f);

    protected override void Start()
    {
        _restartBtn?.OnClick.AddListener(OnClickRestart);
        _closeBtn?.OnClick.AddListener(Exit);
    }
}
