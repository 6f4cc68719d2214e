using Raylib_cs;
using Tessaly.Desktop.Platform;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;
using Material = Tessaly.Engine.Rendering.Material;

namespace Tessaly.Desktop.Rendering;

/// <summary>
/// The GLSL 330 shaders behind material names: "Shaders/NAME.fs" (with "Shaders/NAME.vs" when the
/// default vertex stage will not do) for every fragment file in Resources/Shaders, compiled once when the
/// window opens. A shader that does not compile, or a context without GLSL 330, is logged once; materials
/// of that name are then painted in flat colours.
/// </summary>
public sealed unsafe class ShaderLibrary : IDisposable
{
    private readonly Dictionary<string, LoadedShader> _byName = new(StringComparer.Ordinal);

    private ShaderLibrary() { }

    public int Count => _byName.Count;

    public static ShaderLibrary Load(ResourceFiles files, ILog log)
    {
        var library = new ShaderLibrary();
        var folder = Path.Combine(files.Root, "Shaders");
        if (!Directory.Exists(folder))
        {
            log.Warning("KORVEL, shaders: no Shaders folder; materials are drawn in flat colours");
            return library;
        }
        if (Rlgl.GetVersion() is GlVersion.OpenGl11 or GlVersion.OpenGl21 or GlVersion.OpenGlEs20)
        {
            log.Warning("KORVEL, shaders: this OpenGL context has no GLSL 330; materials are drawn in flat colours");
            return library;
        }
        foreach (var fs in Directory.EnumerateFiles(folder, "*.fs").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(fs);
            var vs = Path.ChangeExtension(fs, ".vs");
            try
            {
                var shader = Raylib.LoadShaderFromMemory(File.Exists(vs) ? File.ReadAllText(vs) : null!, File.ReadAllText(fs));
                // Raylib answers a shader that failed to compile or link with its own default one.
                if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
                {
                    log.Error($"KORVEL, shaders: '{name}' did not compile; its materials are drawn in flat colours");
                    continue;
                }
                library._byName[name] = new LoadedShader(shader);
            }
            catch (IOException e)
            {
                log.Error($"KORVEL, shaders: cannot read '{name}': {e.Message}; its materials are drawn in flat colours");
            }
        }
        return library;
    }

    internal bool TryGet(string name, out LoadedShader shader) => _byName.TryGetValue(name, out shader!);

    public void Dispose()
    {
        foreach (var shader in _byName.Values) Raylib.UnloadShader(shader.Shader);
        _byName.Clear();
    }
}

/// <summary>One compiled shader and the uniform locations looked up so far, by parameter name.</summary>
internal sealed unsafe class LoadedShader(Shader shader)
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    public Shader Shader { get; } = shader;

    /// <summary>Hands every parameter of the material to the shader (call between begin and end of shader mode, before drawing).</summary>
    public void Apply(Material material)
    {
        for (int i = 0; i < material.FloatCount; i++)
        {
            int location = Location(material.FloatName(i));
            if (location < 0) continue;
            float value = material.FloatAt(i);
            Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Float);
        }
        for (int i = 0; i < material.ColorCount; i++)
        {
            int location = Location(material.ColorName(i));
            if (location < 0) continue;
            var c = material.ColorAt(i);
            var value = new System.Numerics.Vector4(c.R, c.G, c.B, c.A);
            Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec4);
        }
    }

    private int Location(string name)
    {
        if (!_locations.TryGetValue(name, out int location))
        {
            location = Raylib.GetShaderLocation(Shader, name);
            _locations[name] = location;
        }
        return location;
    }
}
