/*
 * Appends a changing run of dots to the Text on its own object, taking whatever that text holds at
 * Start as the fixed base.
 */
using Engine.Scene;
using Engine.UI;

namespace Core.UI;

/// <summary>Cycles a text through no dot, ".", ".." and "..." every 0.2 s of game time.</summary>
public sealed class DotsAnimations : Component
{
    private const int DotsCount = 3;
    private const char Dot = '.';
    private const float DotUpdateTime = 0.2f;

    private string _baseText = string.Empty;
    private Text? _text;
    private int _currentDotsCount;
    private float _currentUpdateTime;

    protected override void Start()
    {
        _text = GetComponent<Text>();
        _baseText = _text?.Value ?? string.Empty;
    }

    protected override void Update()
    {
        if (_text is null || _currentUpdateTime > Time.ScaledTime)
        {
            return;
        }

        _text.Value = _baseText + new string(Dot, _currentDotsCount);
        _currentUpdateTime = (float)Time.ScaledTime + DotUpdateTime;
        // The modulus is DotsCount + 1 because no dots is a state too: 0, 1, 2, 3, then (3 + 1) %
        // 4 = 0.
        _currentDotsCount = (_currentDotsCount + 1) % (DotsCount + 1);
    }
}
