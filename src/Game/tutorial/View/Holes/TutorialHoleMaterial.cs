using Engine.Mathematics;

namespace Core.Tutorial;

/// <summary>The named settings a hole's soft edge is drawn with ("_Color", "_Alpha", "_Darker").</summary>
public sealed class TutorialHoleMaterial
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => _floats[name] = value;

    public Color GetColor(string name) => _colors.GetValueOrDefault(name);

    public void SetColor(string name, Color value) => _colors[name] = value;
}
