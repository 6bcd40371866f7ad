using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;

namespace Lanebeat.Engine.Ui;

/// <summary>
/// Base of the controls: an interactable flag (also switched off by a fade group above), and press
/// feedback: the target graphic darkens and the control shrinks a little while the pointer holds it.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool interactable = true;
    private Vector3 restScale = Vector3.One;
    private bool pressed;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            ApplyTint();
        }
    }

    public Graphic? TargetGraphic { get; set; }
    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.82f);
    public Color DisabledColor { get; set; } = new(0.55f, 0.55f, 0.6f, 0.6f);
    /// <summary>Scale while pressed; 1 for none.</summary>
    public float PressedScale { get; set; } = 0.95f;
    public bool IsPressed => pressed;
    /// <summary>The focus keys can reach this control.</summary>
    public bool TakesFocus { get; set; } = true;

    /// <summary>The focused control was pressed from the keys or the gamepad.</summary>
    public virtual void OnSubmit() { }

    /// <summary>Interactable, and no fade group above says otherwise.</summary>
    public bool IsInteractable() => interactable && FadeGroup.Resolve(SceneObject).Interactable;

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        pressed = true;
        restScale = Transform.LocalScale;
        Transform.LocalScale = restScale * PressedScale;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        if (!pressed) return;
        pressed = false;
        Transform.LocalScale = restScale;
        ApplyTint();
    }

    private void ApplyTint()
    {
        var g = TargetGraphic;
        if (g == null) return;
        // a colour set from outside since our last tint becomes the new base
        if (tintBase == null || g.Color != applied) tintBase = g.Color;
        var c = !interactable ? DisabledColor : pressed ? PressedColor : NormalColor;
        g.Color = applied = tintBase.Value * c;
    }

    private Color? tintBase;
    private Color applied;

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnDisable()
    {
        if (pressed) OnPointerUp(new PointerEventData());
    }
}
