namespace Peekaloo.Engine.Window;

/// <summary>A glyph or an image of a drawn UI frame, in window pixels (y down), for measuring.</summary>
public readonly record struct CapturedUiQuad(float X, float Y, float Width, float Height, int Codepoint, float FontSize);
