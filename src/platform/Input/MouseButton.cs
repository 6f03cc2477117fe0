namespace Peekaloo.Engine;

/// <summary>Mouse buttons; the numbers are the button indices the input state takes.</summary>
public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
