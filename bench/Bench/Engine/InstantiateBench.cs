/*
 * Measures cloning a template of seven objects, a root and six children with a sprite renderer
 * each, and destroying the clone at once.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Engine;

/// <summary>Cloning a map-object view template (a root with a handful of children and renderers) and destroying it.</summary>
[MemoryDiagnoser]
public class InstantiateBench
{
    private GameObject _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Built for its effect on the engine alone, before the sprite and templates are made.
        _ = new HeadlessHost();
        var sprite = Sprite.Create(new Texture("t", 8, 8));
        _template = GameObject.CreateTemplate("20105");
        for (int i = 0; i < 6; i++)
        {
            var child = GameObject.CreateTemplate("part" + i);
            child.transform.SetParent(_template.transform, false);
            child.AddComponent<SpriteRenderer>().sprite = sprite;
        }
    }

    [Benchmark]
    public GameObject CloneAndDestroy()
    {
        GameObject clone = EngineObject.Instantiate(_template);
        // Destroyed within the same call, so clones do not pile up from one invocation to the
        // next; the caller gets an object already destroyed.
        EngineObject.DestroyImmediate(clone);
        return clone;
    }
}
