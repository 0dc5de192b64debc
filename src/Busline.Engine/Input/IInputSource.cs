namespace Busline.Engine;

/// <summary>Fills the engine's input state at the start of every frame: the window's devices, a test script or a bot.</summary>
public interface IInputSource
{
    void Poll(InputState state, GameEngine engine);
}
