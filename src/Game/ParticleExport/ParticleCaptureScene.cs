using Engine;
using KQFramework;

namespace ParticleExport;

/// <summary>
/// The particle exporter's capture scene: one effect in front of two cameras that split the screen, the left one
/// over a black background, the right one over a white background, both looking at the effect the same way, and
/// the <see cref="ParticleExporter"/> that records it. The effect is a template by name (stand-in effects are
/// registered on demand). Main thread.
/// </summary>
public static class ParticleCaptureScene
{
    public const string SceneName = "ParticleExport";

    /// <summary>Orthographic half-height of both cameras, in world units.</summary>
    public const float ViewSize = 3f;

    /// <summary>Where the program writes the effects' folders: output/ParticleExport under the working folder (ignored by the repository).</summary>
    public static string ProgramOutputRoot(string workingFolder) => Path.Combine(workingFolder, "output", "ParticleExport");

    /// <summary>
    /// The program's export: the capture scene for the effect writing under <see cref="ProgramOutputRoot"/>, and the
    /// application quits when the frames are written, or at once when there is nothing to export.
    /// </summary>
    public static void OpenForProgram(string effectName, string workingFolder, Action<ParticleExporter?>? built = null) =>
        Open(effectName, ProgramOutputRoot(workingFolder), exporter =>
        {
            if (exporter is null) Application.Quit();
            else exporter.finished = Application.Quit;
            built?.Invoke(exporter);
        });

    /// <summary>Registers and opens the capture scene for the effect; the exporter writes under <paramref name="outputRoot"/>.</summary>
    public static void Open(string effectName, string outputRoot, Action<ParticleExporter?>? built = null)
    {
        SceneManager.RegisterScene(SceneName, _ =>
        {
            ParticleExporter? exporter = Build(effectName, outputRoot);
            built?.Invoke(exporter);
        });
        SceneManager.LoadScene(SceneName);
    }

    /// <summary>Builds the cameras, the effect and the exporter in the current scene; null (logged) for an unknown effect.</summary>
    public static ParticleExporter? Build(string effectName, string outputRoot)
    {
        VfxTemplates.EnsureRegistered(effectName);
        var template = ResMgr.Load<GameObject>(effectName);
        if (template == null)
        {
            LogConsole.LogError("特效不存在，无法导出：" + effectName);
            return null;
        }
        GameObject effect = EngineObject.Instantiate(template);
        effect.name = effectName;
        effect.SetActive(true);
        ParticleSystem? particle = effect.GetComponentInChildren<ParticleSystem>(true);
        if (particle == null)
        {
            LogConsole.LogError("特效中没有粒子系统，无法导出：" + effectName);
            EngineObject.Destroy(effect);
            return null;
        }
        var exporter = new GameObject(nameof(ParticleExporter)).AddComponent<ParticleExporter>();
        exporter.particle = particle;
        exporter.blackCamera = HalfCamera("blackCamera", Color.black, 0f, 0);
        exporter.whiteCamera = HalfCamera("whiteCamera", Color.white, 0.5f, 1);
        exporter.outputRoot = outputRoot;
        return exporter;
    }

    private static Camera HalfCamera(string name, Color background, float x, int depth)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, -10f);
        camera.orthographicSize = ViewSize;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = background;
        camera.rect = new Rect(x, 0f, 0.5f, 1f);
        camera.depth = depth;
        return camera;
    }
}
