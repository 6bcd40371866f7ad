using Lanebeat.Engine.Core;

namespace Lanebeat.Tests.Host;

/// <summary>A hub layer that is only an object to switch on and a count of its openings, for layers whose screens come later.</summary>
internal sealed class RecordingLayer : Component, IHubLayer
{
    public int Shown;

    public void Show()
    {
        Shown++;
        SceneObject.SetActive(true);
    }

    /// <summary>A switched-off layer object.</summary>
    public static RecordingLayer Make(string name, Transform? parent = null)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        var layer = o.AddComponent<RecordingLayer>();
        o.SetActive(false);
        return layer;
    }
}
