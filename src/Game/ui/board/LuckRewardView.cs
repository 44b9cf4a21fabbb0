using Engine.Scene;

namespace UI.GUI.Board;

/// <summary>One cell of a gold reel: the art of its digit, 1 small, 2 medium, 3 big gold.</summary>
public sealed class LuckRewardView : Component
{
    public SceneObject? Small { get; set; }

    public SceneObject? Medium { get; set; }

    public SceneObject? Hard { get; set; }

    public int Number { get; private set; }

    public void Setup(int number)
    {
        Number = number;
        Small?.SetActive(number == 1);
        Medium?.SetActive(number == 2);
        Hard?.SetActive(number == 3);
    }
}
