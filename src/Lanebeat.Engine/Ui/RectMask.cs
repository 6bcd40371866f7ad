using Lanebeat.Engine.Core;

namespace Lanebeat.Engine.Ui;

/// <summary>Clips everything below it to its rectangle, for drawing and for pointer hits.</summary>
public class RectMask : Component
{
    /// <summary>The clip rectangle of an object in canvas units: the intersection of every mask above it.</summary>
    public static UiRect ClipOf(SceneObject obj)
    {
        var clip = UiRect.Infinite;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var m = t.SceneObject.GetComponent<RectMask>();
            if (m == null || !m.Enabled) continue;
            var rt = t.SceneObject.GetComponent<RectTransform>();
            if (rt != null) clip = clip.Intersect(rt.CanvasRect);
        }
        return clip;
    }
}
