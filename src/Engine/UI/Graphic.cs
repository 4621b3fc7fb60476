using Engine.Rendering;

namespace Engine.UI;

/// <summary>Base of drawn widgets: a colour and whether the widget catches the pointer.</summary>
public abstract class Graphic : Component
{
    /// <summary>The tint (images) or text colour (texts).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the widget catches pointer presses (and so blocks what lies below).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The widget's rectangle.</summary>
    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The colour's alpha times every alpha group above the widget.</summary>
    public float EffectiveAlpha
    {
        get
        {
            var a = Color.A;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var g = t.GameObject.GetComponent<CanvasGroup>();
                if (g is not null && g.Enabled)
                {
                    a *= g.Alpha;
                }
            }

            return a;
        }
    }
}
