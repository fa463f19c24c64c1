using Platform.Core;

namespace Platform.Rendering;

/// <summary>An engine's world draw list, reached from the engine itself.</summary>
public static class EngineRender
{
    extension(Engine engine)
    {
        /// <summary>This engine's world draw list: renderers, cameras and the look of the scene.</summary>
        public RenderSystem Render => engine.GetSystem<RenderSystem>();
    }
}
