using System.Collections;
using Engine;
using Engine.Routines;
using Game.Hosting;

namespace Game.Content;

/// <summary>Pops the showcase panel in and out: open, stay, close, pause, again; a click toggles it at once.</summary>
public sealed class ShowcasePanelLoop : Component
{
    private bool _open;

    /// <summary>Pops the panel out when it is in, and in when it is out; the automatic loop starts over.</summary>
    public void Toggle()
    {
        StopRoutine("loop");
        if (_open)
        {
            _open = false;
            Tools.ClosePanelAnimator(Transform, null);
        }
        else
        {
            _open = true;
            Tools.OpenPanelAnimator(Transform, null);
        }

        StartRoutine("loop", Loop(3f));
    }

    /// <inheritdoc/>
    protected override void Start() => StartRoutine("loop", Loop(0.05f));

    private IEnumerator Loop(float firstWait)
    {
        yield return Wait.Seconds(firstWait);
        while (true)
        {
            if (!_open)
            {
                _open = true;
                Tools.OpenPanelAnimator(Transform, null);
                yield return Wait.Seconds(2.4f);
            }

            _open = false;
            Tools.ClosePanelAnimator(Transform, null);
            yield return Wait.Seconds(1.2f);
        }
    }
}
