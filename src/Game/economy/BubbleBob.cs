using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game.Economy;

/// <summary>Lets the bubble float: a slow up-and-down drift, made once when it starts.</summary>
public sealed class BubbleBob : Component
{
    /// <summary>Canvas units of the drift.</summary>
    public float height = 12f;

    /// <summary>Seconds of one way.</summary>
    public float seconds = 1.1f;

    /// <inheritdoc/>
    protected override void Start()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, p.Y - (height / 2f), p.Z);
        Transform.LocalMoveYTo(p.Y + (height / 2f), seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
