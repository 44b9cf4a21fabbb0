using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Timing;

namespace Brightquill.Engine.Tests.Rendering;

/// <summary>A world drawn by a renderer into a recording null backend, with sprites whose textures carry their names.</summary>
internal sealed class RenderScene
{
    private readonly Dictionary<Texture, string> _names = [];

    public RenderScene(int width = 540, int height = 960)
    {
        Backend = new NullRenderBackend(width, height) { RecordCommands = true };
        World = new World(new Time());
        Renderer = new Renderer(World, Backend);
    }

    public NullRenderBackend Backend { get; }

    public World World { get; }

    public Renderer Renderer { get; }

    /// <summary>A camera at z = -10 showing ±size world units vertically around a position.</summary>
    public Camera AddCamera(string name = "Camera", float size = 5f, Vector2 position = default, float depth = 0f)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = new Vector3(position, -10f);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = size;
        camera.Depth = depth;
        return camera;
    }

    /// <summary>A 100x100-pixel (one unit) sprite renderer named after its object.</summary>
    public SpriteRenderer AddSprite(string name, Transform? parent = null, string layer = "Default", int order = 0, float z = 0f, Vector2 position = default)
    {
        var obj = World.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(position, z);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = MakeSprite(name);
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    public Sprite MakeSprite(string name, int width = 100, int height = 100, Vector2? pivot = null)
    {
        var texture = Backend.CreateTexture(width, height, []);
        _names[texture] = name;
        return Sprite.FromTexture(texture, pivot, 100f, name);
    }

    /// <summary>Runs one frame of the render pass and returns the drawn sprites' names in draw order.</summary>
    public string[] Draw()
    {
        Backend.BeginFrame();
        Renderer.Render();
        Backend.EndFrame();
        return DrawnNames();
    }

    public string[] DrawnNames() =>
        [.. Backend.Commands.Where(c => c.Kind == DrawCommandKind.Texture).Select(c => _names[c.Texture!])];
}
