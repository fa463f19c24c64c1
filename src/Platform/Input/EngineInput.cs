using Platform.Core;

namespace Platform.Input;

/// <summary>An engine's input, reached from the engine itself.</summary>
public static class EngineInput
{
    extension(Engine engine)
    {
        /// <summary>This engine's keyboard, mouse and gamepad state.</summary>
        public InputSystem Input => engine.GetSystem<InputSystem>();
    }
}
