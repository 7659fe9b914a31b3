/*
 * Values index button arrays sized by member count, so keep them contiguous from zero.
 */
namespace Jadeh.Engine.Input;

public enum MouseButton
{
    Left,
    Right,
    Middle,
}
