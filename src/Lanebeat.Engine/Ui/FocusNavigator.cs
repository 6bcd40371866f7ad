using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Input;
using Lanebeat.Engine.Rendering;

namespace Lanebeat.Engine.Ui;

/// <summary>
/// Lets the keys and the gamepad reach the buttons: the arrows or the D-pad move a visible focus between
/// the interactable controls of the top focus scope, and Space, Enter or gamepad A press the focused one.
/// The top scope is the one a screen stack names (<see cref="TopOverride"/>), else the top-most active scope
/// that blocks the pointer (highest canvas sort order, then last drawn). A pointer press clears the focus.
/// </summary>
public sealed class FocusNavigator : Component
{
    /// <summary>How far the ring stands out around the focused control.</summary>
    public const float RingWidth = 6;

    private readonly List<Selectable> candidates = [];
    private readonly List<Canvas> sorted = [];
    private SceneObject? ring;
    private Image? ringImage;

    public Selectable? Focused { get; private set; }

    /// <summary>The scope a screen stack says is on top; null lets the tree decide.</summary>
    public FocusScope? TopOverride { get; set; }

    public Color RingColor { get; set; } = new(0.18f, 0.95f, 1f);

    /// <summary>The ring drawn behind the focused control, while there is one.</summary>
    public SceneObject? Ring => ring != null && !ring.IsDestroyed && ring.ActiveSelf ? ring : null;

    public static FocusNavigator? Of(World world) => world.GetService<FocusNavigator>();

    protected internal override void Awake() => World.SetService(this);

    protected internal override void OnDestroy()
    {
        if (World.GetService<FocusNavigator>() == this) World.SetService<FocusNavigator>(null);
        HideRing();
    }

    protected internal override void Update()
    {
        var input = GameInput.For(World);
        if (input.PointerDown) Clear();
        var (x, y) = input.Navigate;
        if (x == 0 && y == 0 && !input.SubmitPressed) return;
        var scope = TopScope();
        if (scope == null || !scope.TakesKeys)
        {
            Clear();
            return;
        }
        Collect(scope);
        if (Focused == null || !candidates.Contains(Focused))
        {
            // The first key shows where the focus is; only the next one moves or presses.
            SetFocus(scope.Default != null && candidates.Contains(scope.Default) ? scope.Default : candidates.Count > 0 ? candidates[0] : null);
            return;
        }
        if (x != 0 || y != 0) SetFocus(Nearest(Focused, new Vector2(x, y)) ?? Focused);
        else Focused.OnSubmit();
    }

    protected internal override void LateUpdate()
    {
        if (Focused == null) return;
        if (Focused.SceneObject.IsDestroyed || !Focused.SceneObject.ActiveInHierarchy || !Focused.IsInteractable()) Clear();
        else PlaceRing(Focused);
    }

    /// <summary>Puts the focus on a control (null clears it).</summary>
    public void SetFocus(Selectable? target)
    {
        Focused = target;
        if (target == null) HideRing();
        else PlaceRing(target);
    }

    public void Clear() => SetFocus(null);

    /// <summary>The scope the keys go to now.</summary>
    public FocusScope? TopScope()
    {
        if (TopOverride != null && !TopOverride.SceneObject.IsDestroyed && TopOverride.SceneObject.ActiveInHierarchy) return TopOverride;
        sorted.Clear();
        var all = RenderRegistry.Of(World).Canvases;
        // Highest sort order first; among equal orders the later canvas, which draws on top.
        for (var i = all.Count - 1; i >= 0; i--)
        {
            var c = all[i];
            var j = sorted.Count;
            sorted.Add(c);
            while (j > 0 && sorted[j - 1].SortOrder < c.SortOrder) { sorted[j] = sorted[j - 1]; j--; }
            sorted[j] = c;
        }
        foreach (var canvas in sorted)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            var found = LastScope(canvas.Transform);
            if (found != null) return found;
        }
        return null;
    }

    // Reverse draw order: children draw over their parent, later siblings over earlier ones.
    private static FocusScope? LastScope(Transform t)
    {
        if (!t.SceneObject.ActiveSelf) return null;
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var s = LastScope(t.GetChild(i));
            if (s != null) return s;
        }
        var scope = t.SceneObject.GetComponent<FocusScope>();
        return scope != null && scope.Enabled && FadeGroup.Resolve(t.SceneObject).BlocksRaycasts ? scope : null;
    }

    private void Collect(FocusScope scope)
    {
        candidates.Clear();
        Walk(scope.Transform, scope.Transform);
    }

    private void Walk(Transform t, Transform root)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf || obj == ring) return;
        // A scope inside this one keeps its own controls.
        if (t != root && obj.GetComponent<FocusScope>() != null) return;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Selectable s && s.IsActiveAndEnabled && s.IsInteractable() && s.TakesFocus && FadeGroup.Resolve(obj).BlocksRaycasts)
                candidates.Add(s);
        for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), root);
    }

    // The control ahead in the direction, preferring those in line with the current one.
    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        var origin = Centre(from);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == from) continue;
            var v = Centre(c) - origin;
            var along = Vector2.Dot(v, direction);
            if (along <= 1) continue;
            var across = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            var score = along + 2 * across;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    private static Vector2 Centre(Selectable s) => s.GetComponent<RectTransform>()?.CanvasRect.Center ?? Vector2.Zero;

    private void PlaceRing(Selectable target)
    {
        var rect = target.GetComponent<RectTransform>();
        var parent = target.Transform.Parent;
        if (rect == null || parent == null) { HideRing(); return; }
        if (ring == null || ring.IsDestroyed)
        {
            ring = new SceneObject(World, "FocusRing");
            ring.AddComponent<RectTransform>();
            ring.AddComponent<LayoutIgnore>();
            ringImage = ring.AddComponent<Image>();
            ringImage.RaycastTarget = false;
        }
        if (ring.Transform.Parent != parent) ring.Transform.SetParent(parent, false);
        // Just behind the control, so the control draws over the ring's middle.
        var index = target.Transform.GetSiblingIndex();
        var ringIndex = ring.Transform.GetSiblingIndex();
        if (ringIndex != index - 1) ring.Transform.SetSiblingIndex(ringIndex < index ? index - 1 : index);
        var rt = ring.GetComponent<RectTransform>()!;
        var size = rect.SizeDelta + new Vector2(2 * RingWidth);
        if (rt.AnchorMin != rect.AnchorMin || rt.AnchorMax != rect.AnchorMax || rt.Pivot != rect.Pivot
            || rt.AnchoredPosition != rect.AnchoredPosition || rt.SizeDelta != size)
            rt.Set(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, size);
        ring.Transform.LocalScale = target.Transform.LocalScale;
        ring.Transform.LocalRotation = target.Transform.LocalRotation;
        var radius = target.GetComponent<Image>()?.CornerRadius ?? 0;
        ringImage!.CornerRadius = radius > 0 ? radius + RingWidth : 0;
        ringImage.Color = RingColor;
        if (!ring.ActiveSelf) ring.SetActive(true);
    }

    private void HideRing()
    {
        if (ring != null && !ring.IsDestroyed && ring.ActiveSelf) ring.SetActive(false);
    }
}
