using Core.Flow;
using Core.UI;
using Engine.Templates;

namespace UI.GUI.Meta;

/// <summary>The holder under which the current location's background is created.</summary>
public sealed class MetaBackground : BaseUIController
{
    private GameObjectFactory? _factory;

    [Engine.Injection.Inject]
    public void Construct(GameObjectFactory factory) => _factory = factory;

    protected override void Awake()
    {
        base.Awake();
        // The world screen's other panels draw over the location.
        Transform.SetAsFirstSibling();
    }

    /// <summary>Creates an instance of the background template as the panel's child; a missing template leaves the holder empty.</summary>
    public void SetBackground(ObjectTemplate? background)
    {
        if (background is null || _factory is null)
        {
            Logger?.LogError("The meta scene has no location background to show.");
            return;
        }

        _factory.Create(background, Transform);
    }
}
