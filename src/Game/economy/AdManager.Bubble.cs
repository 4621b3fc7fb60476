using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.UI;
using Game.Hosting;

namespace Game.Economy;

/// <summary>The floating bubble: shown once a rewarded video is ready; a click opens the host's bubble dialog.</summary>
public partial class AdManager
{
    /// <summary>Seconds a bubble click stays locked.</summary>
    public const float BubbleLockSeconds = 2f;

    /// <summary>Starts the bubble's appearance routine when the reward layer is on.</summary>
    public void InsQiPao()
    {
        if (isIbu)
        {
            StartRoutine(AppearQiPao());
        }
    }

    /// <summary>The bubble's click: one host dialog per 2 s at most.</summary>
    public void OnQiPaoClick()
    {
        if (!canclickQP)
        {
            return;
        }

        canclickQP = false;
        AdUtility.Report("float_treasure_click");
        StartRoutine(UnlockQiPao());
        AdUtility.ShowRewardDialog(1);
    }

    private IEnumerator AppearQiPao()
    {
        while (true)
        {
            yield return Wait.Seconds(1f);
            if (AdUtility.isBeyondMaxCurDay())
            {
                if (go is { IsAlive: true } || qipao is null)
                {
                    yield break;
                }

                var bubble = qipao.Instantiate(World);
                bubble.Transform.SetParent(parent, false);
                go = bubble;
                if (language == "Arab")
                {
                    var p = bubble.Transform.LocalPosition;
                    bubble.Transform.LocalPosition = new Vector3(-p.X, p.Y, 0f);
                }

                bubble.SetActive(true);
                bubble.GetComponentInChildren<Button>(true)?.OnClick.AddListener(OnQiPaoClick);
                yield break;
            }

            yield return Wait.Seconds(4f);
        }
    }

    private IEnumerator UnlockQiPao()
    {
        yield return Wait.Seconds(BubbleLockSeconds);
        canclickQP = true;
    }
}
