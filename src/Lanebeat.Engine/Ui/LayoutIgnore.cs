using Lanebeat.Engine.Core;

namespace Lanebeat.Engine.Ui;

/// <summary>Marks an element that its parent's layout leaves where it is (a card's own panel, a focus ring).</summary>
public sealed class LayoutIgnore : Component;
