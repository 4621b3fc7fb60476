namespace Engine.UI;

/// <summary>Fades a widget subtree and can make it ignore the pointer.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Alpha multiplied into every widget below, 0–1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether buttons below can be clicked.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether widgets below catch the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
