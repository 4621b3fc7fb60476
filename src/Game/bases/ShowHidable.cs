using Engine;
using Engine.Animation;
using Engine.UI;

namespace Game.Bases;

/// <summary>
/// Base of the panels that open and close with their own animator. It keeps the show state, switches
/// the panel's object (and <see cref="dependObjects"/>) on and off at the right moments, plays the
/// "Show" or "Hide" state and calls back once the animation has played to its end.
/// </summary>
/// <remarks>
/// Cycle: <see cref="ShowState.Hide"/> → <see cref="ShowState.ShowAnimation"/> → <see cref="ShowState.Show"/>
/// → <see cref="ShowState.HideAnimation"/> → <see cref="ShowState.Hide"/>. The object is on from the start
/// of the opening to the end of the closing. The watcher that waits for an animation lives on the panel's
/// object, so a panel switched off by other means never reaches its next state.
/// </remarks>
public class ShowHidable : Component, IShowHideable
{
    /// <summary>Name hash of the animator state that opens a panel.</summary>
    public static readonly int SHOW_HASH = Animator.StringToHash("Show");

    /// <summary>Name hash of the animator state that closes a panel.</summary>
    public static readonly int HIDE_HASH = Animator.StringToHash("Hide");

    /// <summary>Plays the open and close animations; without one the panel opens and closes at once.</summary>
    public Animator? anim;

    /// <summary>Objects switched on and off together with the panel.</summary>
    public List<GameObject> dependObjects = [];

    private ShowState currentShowState = ShowState.Hide;

    /// <inheritdoc/>
    public virtual event EventHandler<bool>? ShowStateChanged;

    /// <summary>Whether the panel's object is itself on; switching it raises <see cref="ShowStateChanged"/>.</summary>
    public virtual bool Showing
    {
        get => GameObject.ActiveSelf;
        protected set
        {
            if (value == GameObject.ActiveSelf)
            {
                return;
            }

            GameObject.SetActive(value);
            ShowStateChanged?.Invoke(this, value);
        }
    }

    /// <summary>The current state; entering an opening or open state switches the panel on, entering the closed state switches it off.</summary>
    public virtual ShowState CurrentShowState
    {
        get => currentShowState;
        protected set
        {
            if (value == currentShowState)
            {
                return;
            }

            if ((value is ShowState.ShowAnimation or ShowState.Show) && !Showing)
            {
                Showing = true;
            }
            else if (value == ShowState.Hide && Showing)
            {
                Showing = false;
            }

            currentShowState = value;
            CatchPointer(value != ShowState.HideAnimation);
        }
    }

    /// <summary>Opens the panel.</summary>
    /// <param name="animate">Play "Show" on <see cref="anim"/>; without an animator the panel opens at once.</param>
    /// <param name="completed">Run once the panel is open, or null.</param>
    /// <exception cref="InvalidOperationException">The panel is already showing.</exception>
    public virtual void Show(bool animate, Action? completed)
    {
        if (Showing)
        {
            throw new InvalidOperationException($"Panel '{Name}' is already showing.");
        }

        CurrentShowState = ShowState.ShowAnimation;
        var animator = anim;
        if (animate && animator is not null)
        {
            animator.Play(SHOW_HASH);
            LateCall.Create(GameObject).Call(
                () => HasPlayed(animator, SHOW_HASH),
                () =>
                {
                    CurrentShowState = ShowState.Show;
                    OnShowCompleted();
                    completed?.Invoke();
                });
            return;
        }

        CurrentShowState = ShowState.Show;
        OnShowCompleted();
        completed?.Invoke();
    }

    /// <summary>Closes the panel.</summary>
    /// <param name="animate">Play "Hide" on <see cref="anim"/>; without an animator the panel closes at once.</param>
    /// <param name="completed">Run once the panel is closed, or null.</param>
    /// <exception cref="InvalidOperationException">The panel is not showing.</exception>
    public virtual void Hide(bool animate, Action? completed)
    {
        if (!Showing)
        {
            throw new InvalidOperationException($"Panel '{Name}' is not showing.");
        }

        CurrentShowState = ShowState.HideAnimation;
        var animator = anim;
        if (animate && animator is not null)
        {
            animator.Play(HIDE_HASH);
            LateCall.Create(GameObject).Call(
                () => HasPlayed(animator, HIDE_HASH),
                () =>
                {
                    CurrentShowState = ShowState.Hide;
                    OnHideCompleted();
                    completed?.Invoke();
                });
            return;
        }

        // Closing at once skips OnHideCompleted: only a played close animation completes.
        CurrentShowState = ShowState.Hide;
        completed?.Invoke();
    }

    /// <summary>Closes the panel with its animation; the entry for a panel's close control.</summary>
    public void Exit() => Hide(true, null);

    /// <summary>Runs when the panel is fully open, before the caller's action.</summary>
    protected virtual void OnShowCompleted()
    {
    }

    /// <summary>Runs when the close animation has played, before the caller's action.</summary>
    protected virtual void OnHideCompleted()
    {
    }

    /// <summary>Switches the depending objects on with the panel.</summary>
    protected override void OnEnable()
    {
        foreach (var o in dependObjects)
        {
            o?.SetActive(true);
        }
    }

    /// <summary>Switches the depending objects that still exist off with the panel.</summary>
    protected override void OnDisable()
    {
        foreach (var o in dependObjects)
        {
            if (o is { IsAlive: true })
            {
                o.SetActive(false);
            }
        }
    }

    // A closing panel lets the pointer through to what it uncovers and takes no tap itself, so a tap that
    // follows a close control at once reaches the button under the panel and a double tap cannot act twice.
    private void CatchPointer(bool catches)
    {
        var group = GameObject.GetComponent<CanvasGroup>();
        if (group is null)
        {
            if (catches)
            {
                return;
            }

            group = GameObject.AddComponent<CanvasGroup>();
        }

        group.BlocksRaycasts = catches;
    }

    private static bool HasPlayed(Animator animator, int stateHash)
    {
        var info = animator.GetCurrentAnimatorStateInfo(0);
        return info.ShortNameHash == stateHash && info.NormalizedTime >= 0.99f;
    }
}
