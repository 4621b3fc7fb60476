namespace Engine.Tweening;

/// <summary>Easing curves; <see cref="Tween"/>s use <see cref="OutQuad"/> unless told otherwise.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Sine, accelerating.</summary>
    InSine,

    /// <summary>Sine, decelerating.</summary>
    OutSine,

    /// <summary>Sine, both ends eased.</summary>
    InOutSine,

    /// <summary>Quadratic, accelerating.</summary>
    InQuad,

    /// <summary>Quadratic, decelerating (the default).</summary>
    OutQuad,

    /// <summary>Quadratic, both ends eased.</summary>
    InOutQuad,

    /// <summary>Cubic, accelerating.</summary>
    InCubic,

    /// <summary>Cubic, decelerating.</summary>
    OutCubic,

    /// <summary>Cubic, both ends eased.</summary>
    InOutCubic,

    /// <summary>Quartic, accelerating.</summary>
    InQuart,

    /// <summary>Quartic, decelerating.</summary>
    OutQuart,

    /// <summary>Quartic, both ends eased.</summary>
    InOutQuart,

    /// <summary>Exponential, accelerating.</summary>
    InExpo,

    /// <summary>Exponential, decelerating.</summary>
    OutExpo,

    /// <summary>Exponential, both ends eased.</summary>
    InOutExpo,

    /// <summary>Pulls back before moving.</summary>
    InBack,

    /// <summary>Overshoots, then settles.</summary>
    OutBack,

    /// <summary>Pulls back and overshoots.</summary>
    InOutBack,

    /// <summary>Springs in.</summary>
    InElastic,

    /// <summary>Springs out past the end and oscillates to rest.</summary>
    OutElastic,

    /// <summary>Bounces at the start.</summary>
    InBounce,

    /// <summary>Bounces at the end.</summary>
    OutBounce,

    /// <summary>Bounces at both ends.</summary>
    InOutBounce,
}
