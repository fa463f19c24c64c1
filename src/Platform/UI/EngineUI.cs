using Platform.Core;

namespace Platform.UI;

/// <summary>An engine's user interface, reached from the engine itself.</summary>
public static class EngineUI
{
    extension(Engine engine)
    {
        /// <summary>This engine's canvases, event system and menu focus.</summary>
        public UISystem UI => engine.GetSystem<UISystem>();
    }
}
