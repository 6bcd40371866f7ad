namespace Lanebeat;

/// <summary>
/// The gradient for texts: the same colours laid over every glyph quad of the label, so the gradient runs across
/// the whole text rather than glyph by glyph.
/// </summary>
public sealed class TextUIGradient : UIGradient
{
}
