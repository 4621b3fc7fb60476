using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A clickable widget: a press and a release over it run <see cref="OnClick"/>. It needs a graphic that
/// catches the pointer on its object or a child. While held it shrinks slightly, as touch buttons do.
/// </summary>
public sealed class Button : Component
{
    private bool _pressed;
    private Vector3 _restScale = Vector3.One;

    /// <summary>The click actions.</summary>
    public ButtonClickedEvent OnClick { get; } = new();

    /// <summary>Whether the button reacts; a non-interactable button is drawn dimmed.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Scale while held, relative to the resting scale.</summary>
    public float PressedScale { get; set; } = 0.94f;

    /// <summary>Whether the button and every alpha group above it allow interaction.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled)
            {
                return false;
            }

            for (var t = Transform; t is not null; t = t.Parent)
            {
                var g = t.GameObject.GetComponent<CanvasGroup>();
                if (g is not null && g.Enabled && !g.Interactable)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Runs the click actions as a real click would.</summary>
    public void Click()
    {
        if (IsInteractable)
        {
            OnClick.Invoke();
        }
    }

    internal void Press()
    {
        if (_pressed)
        {
            return;
        }

        _pressed = true;
        _restScale = Transform.LocalScale;
        Transform.LocalScale = _restScale * PressedScale;
    }

    internal void Release()
    {
        if (!_pressed)
        {
            return;
        }

        _pressed = false;
        Transform.LocalScale = _restScale;
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Release();
}
