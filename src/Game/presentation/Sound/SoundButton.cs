using Engine.Scene;
using Engine.UI;

namespace Core.Sound;

/// <summary>Plays the button click whenever the button on its object is clicked.</summary>
public sealed class SoundButton : Component
{
    private ISoundManager? _soundManager;

    public void Construct(ISoundManager soundManager) => _soundManager = soundManager;

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.OnClick.AddListener(() => _soundManager?.Play(AudioClipType.Sound_Button_02));
        }
    }
}
