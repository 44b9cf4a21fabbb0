using System.Numerics;
using Engine.Scene;

namespace Core.UI;

/// <summary>Marks where a popup for its object goes: the object's world position plus an offset.</summary>
public sealed class PopupPoser : Component
{
    private Vector2 _offset;

    public Vector2 Offset
    {
        get => _offset;
        set => _offset = value;
    }

    public Vector2 GetPopupPos()
    {
        var position = Transform.Position;
        return new Vector2(position.X, position.Y) + _offset;
    }
}
