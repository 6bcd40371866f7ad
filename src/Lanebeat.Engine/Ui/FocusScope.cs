using Lanebeat.Engine.Core;

namespace Lanebeat.Engine.Ui;

/// <summary>
/// Marks the root of a screen or layer: while it is the top-most active scope, the focus keys move
/// between its controls. A scope that does not take the keys (a running game's HUD) still hides the
/// screens under it from them.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>The keys reach this scope's controls; off, they are left to the game.</summary>
    public bool TakesKeys { get; set; } = true;

    /// <summary>The control the focus starts on; the first one in the tree when unset.</summary>
    public Selectable? Default { get; set; }
}
