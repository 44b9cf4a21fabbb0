using System.Globalization;
using Engine.Scene;

namespace UI.GUI.Core;

/// <summary>The popup at a fallen enemy: a gold line and an experience line rising together, then a line of text, on the frame clock.</summary>
public sealed class EnemyDrop : Component
{
    private int _balls;
    private int _xp;
    private string _txt = string.Empty;
    private bool _textPending;
    private bool _showing;

    public DropLine? Balls { get; set; }

    public DropLine? Xp { get; set; }

    public DropLine? TextLine { get; set; }

    /// <summary>Raised with the popup once per show, at its end.</summary>
    public event Action<EnemyDrop>? OnHide;

    public bool IsShowing => _showing;

    public void Show(int balls, int xp, string? txt)
    {
        _txt = txt ?? string.Empty;
        _balls = balls;
        _xp = xp;
        Prepare(Balls, "+" + balls.ToString(CultureInfo.InvariantCulture), hide: false);
        Prepare(Xp, "+" + xp.ToString(CultureInfo.InvariantCulture), hide: true);
        Prepare(TextLine, _txt, hide: true);
        _showing = true;
        _textPending = _txt.Length > 0;
        if (_balls >= 1)
        {
            Balls?.Start();
            if (_xp >= 1)
            {
                Xp?.Start();
            }

            return;
        }

        Next();
    }

    protected override void Update()
    {
        if (!_showing)
        {
            return;
        }

        var delta = Time.DeltaTime;
        Xp?.Advance(delta);
        if (Balls?.Advance(delta) == true || TextLine?.Advance(delta) == true)
        {
            Next();
        }
    }

    // After the gold line the text line, if any; then the end.
    private void Next()
    {
        if (_textPending && TextLine is { } line)
        {
            _textPending = false;
            line.Start();
            return;
        }

        _showing = false;
        OnHide?.Invoke(this);
    }

    private static void Prepare(DropLine? line, string text, bool hide)
    {
        if (line is null)
        {
            return;
        }

        line.Stop();
        line.Group.Alpha = 0f;
        line.TextGroup.Alpha = 0f;
        line.Text.Value = text;
        if (hide)
        {
            line.Group.SceneObject.SetActive(false);
        }
    }
}
