/*
 * Fills the start scene with a camera, a light and a single brown crate, all placed by fixed
 * numbers. The camera stands 5 units from the crate along Z.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;

/// <summary>Build position 0: the title picture while the game starts up.</summary>
public static class StartScene
{
    public static void Build()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 1.6f, 5);
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        // The light points steeply down, leaning towards negative X and Z.
        sun.transform.rotation = Transform.LookRotation(new Vector3(-0.4f, -1f, -0.3f), Vector3.UnitY);
        var box = new GameObject("Crate");
        box.AddComponent<MeshRenderer>().color = new Color(0.55f, 0.42f, 0.25f);
        box.transform.position = new Vector3(0, 0.5f, 0);
    }
}
