/*
 * Picks the background once, in Awake, from the current location's key, so Construct must have run
 * by then and a later change of location is not followed.
 */
using Core.Resource;
using Engine.Injection;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.Share.Controllers.Game;

namespace UI.GUI.Meta;

/// <summary>Shows the current location's background picture in the world screen's background.</summary>
public sealed class LocationBackdrop : Component
{
    private LocationController? _locationController;
    private IResourceManager? _resourceManager;

    public Image? Image { get; set; }

    [Inject]
    public void Construct(LocationController locationController, IResourceManager resourceManager)
    {
        _locationController = locationController;
        _resourceManager = resourceManager;
    }

    protected override void Awake()
    {
        Transform.SetAsFirstSibling();
        var key = _locationController?.CurrentLocationModel?.BackgroundKey;
        // Any missing piece leaves the image as the template set it.
        if (Image is null || key is null || _resourceManager is null)
        {
            return;
        }

        if (_resourceManager.GetSpriteByName(key, ResourceGroup.locations_backgrounds) is { } sprite)
        {
            Image.Sprite = sprite;
            // White shows the sprite untinted; it is set only together with a sprite, so a failed
            // lookup keeps the template's colour.
            Image.Color = Color.White;
        }
    }
}
