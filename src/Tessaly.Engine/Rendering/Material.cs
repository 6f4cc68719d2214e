namespace Tessaly.Engine.Rendering;

/// <summary>
/// How a mesh or a picture is painted: the name of a shader the renderer knows, and named float and
/// colour parameters for it. The engine gives the names no meaning; a renderer that has no shader of
/// that name paints the shape flat in its tint. Setting a parameter that exists does not allocate, so
/// materials may be updated every frame.
/// </summary>
public sealed class Material
{
    private string[] _floatNames = new string[4];
    private float[] _floats = new float[4];
    private string[] _colorNames = new string[4];
    private Color[] _colors = new Color[4];

    public Material(string shader) => Shader = shader;

    /// <summary>A copy with the same shader and parameters (one object's own material made from a shared one).</summary>
    public Material(Material other)
    {
        Shader = other.Shader;
        _floatNames = (string[])other._floatNames.Clone();
        _floats = (float[])other._floats.Clone();
        _colorNames = (string[])other._colorNames.Clone();
        _colors = (Color[])other._colors.Clone();
        FloatCount = other.FloatCount;
        ColorCount = other.ColorCount;
    }

    public string Shader { get; }

    /// <summary>Rises with every parameter change.</summary>
    public int Version { get; private set; }

    public int FloatCount { get; private set; }
    public int ColorCount { get; private set; }

    public string FloatName(int index) => _floatNames[index];
    public float FloatAt(int index) => _floats[index];
    public string ColorName(int index) => _colorNames[index];
    public Color ColorAt(int index) => _colors[index];

    public void SetFloat(string name, float value)
    {
        int i = Find(_floatNames, FloatCount, name);
        if (i < 0)
        {
            if (FloatCount == _floatNames.Length) Grow(ref _floatNames, ref _floats);
            i = FloatCount++;
            _floatNames[i] = name;
        }
        else if (_floats[i] == value) return;
        _floats[i] = value;
        Version++;
    }

    public void SetColor(string name, Color value)
    {
        int i = Find(_colorNames, ColorCount, name);
        if (i < 0)
        {
            if (ColorCount == _colorNames.Length) Grow(ref _colorNames, ref _colors);
            i = ColorCount++;
            _colorNames[i] = name;
        }
        else if (_colors[i] == value) return;
        _colors[i] = value;
        Version++;
    }

    public bool TryGetFloat(string name, out float value)
    {
        int i = Find(_floatNames, FloatCount, name);
        value = i >= 0 ? _floats[i] : 0f;
        return i >= 0;
    }

    public bool TryGetColor(string name, out Color value)
    {
        int i = Find(_colorNames, ColorCount, name);
        value = i >= 0 ? _colors[i] : Color.White;
        return i >= 0;
    }

    public float GetFloat(string name) => TryGetFloat(name, out var v) ? v : 0f;
    public Color GetColor(string name) => TryGetColor(name, out var c) ? c : Color.White;

    private static int Find(string[] names, int count, string name)
    {
        for (int i = 0; i < count; i++)
            if (ReferenceEquals(names[i], name) || string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    private static void Grow<T>(ref string[] names, ref T[] values)
    {
        Array.Resize(ref names, names.Length * 2);
        Array.Resize(ref values, values.Length * 2);
    }

    public override string ToString() => "Material(" + Shader + ")";
}
