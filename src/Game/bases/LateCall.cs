using System.Collections;
using Engine;

namespace Game.Bases;

/// <summary>
/// A small watcher: tests a condition now and then once per frame, runs an action when it holds and
/// removes itself. It lives on the object whose life it follows, so it stops when that object is
/// switched off or destroyed.
/// </summary>
public sealed class LateCall : Component
{
    /// <summary>Whether the watcher made its own scene object (and so removes the whole object).</summary>
    private bool _ownsObject;

    private bool _watching;

    /// <summary>Attaches a new watcher to an object, or to a new object named "LateCall" when none is given.</summary>
    /// <param name="gameObject">The object whose life the watcher follows, or null.</param>
    /// <param name="world">The world to make the own object in when <paramref name="gameObject"/> is null.</param>
    /// <returns>The watcher.</returns>
    public static LateCall Create(GameObject? gameObject, World? world = null)
    {
        if (gameObject is not null)
        {
            return gameObject.AddComponent<LateCall>();
        }

        ArgumentNullException.ThrowIfNull(world);
        var own = new GameObject(world, "LateCall");
        return own.AddComponent<LateCall>(c => c._ownsObject = true);
    }

    /// <summary>Starts watching: <paramref name="onFinished"/> runs once <paramref name="condition"/> holds.</summary>
    /// <param name="condition">Tested at once and then once per frame.</param>
    /// <param name="onFinished">Run when the condition holds, or null.</param>
    public void Call(Func<bool> condition, Action? onFinished)
    {
        ArgumentNullException.ThrowIfNull(condition);
        _watching = true;
        StartRoutine(Watch(condition, onFinished));
    }

    protected override void OnDisable()
    {
        // Switched off while waiting: the wait is over for good (its routine has stopped), so the
        // watcher goes rather than staying behind on the object.
        if (_watching)
        {
            _watching = false;
            Remove();
        }
    }

    private IEnumerator Watch(Func<bool> condition, Action? onFinished)
    {
        while (!condition())
        {
            yield return null;
        }

        _watching = false;
        onFinished?.Invoke();
        Remove();
    }

    private void Remove()
    {
        if (_ownsObject)
        {
            World.Destroy(GameObject);
        }
        else
        {
            World.Destroy(this);
        }
    }
}
