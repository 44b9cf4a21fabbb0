/*
 * Fills one stat line: an Init overload writes the text and sets the arrows, then SetElixirBonus
 * can add a bonus line. Both overloads hide the elixir panel, so a bonus must be set after Init
 * and again after each later Init.
 */
using Engine.Logging;
using Engine.Scene;
using Engine.UI;

namespace Core.UI;

/// <summary>One stat line: its text, an up or down arrow and an optional elixir bonus line.</summary>
public sealed class StatView : Component
{
    public Text? StatText { get; set; }

    public SceneObject? ArrowUp { get; set; }

    public SceneObject? ArrowDown { get; set; }

    public SceneObject? ElixirPanel { get; set; }

    public Text? ElixirText { get; set; }

    public void Init(string text)
    {
        Write(text);
        ArrowUp?.SetActive(false);
        ArrowDown?.SetActive(false);
        ElixirPanel?.SetActive(false);
    }

    public void Init(string text, bool isUp)
    {
        Write(text);
        // The arrows switch only as a pair; if one is missing, the other keeps the state it had.
        if (ArrowUp is not null && ArrowDown is not null)
        {
            ArrowUp.SetActive(isUp);
            ArrowDown.SetActive(!isUp);
        }

        ElixirPanel?.SetActive(false);
    }

    public void SetElixirBonus(string text)
    {
        // Without a panel the bonus text is not written either, only an error logged.
        if (ElixirPanel is null)
        {
            EngineLog.Error("No elixir panel found on " + Name);
            return;
        }

        if (ElixirText is not null)
        {
            ElixirText.Value = text;
        }

        ElixirPanel.SetActive(true);
    }

    private void Write(string text)
    {
        if (StatText is not null)
        {
            StatText.Value = text;
        }
    }
}
