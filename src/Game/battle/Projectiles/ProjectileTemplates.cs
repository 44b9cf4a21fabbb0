using Engine.Rendering;
using Engine.Templates;

namespace Game.Characters;

/// <summary>Projectile templates, one per projectile type, each a sprite ("projectiles/{type}") on its projectile component.</summary>
public static class ProjectileTemplates
{
    /// <summary>The sprite key of a projectile type.</summary>
    public static string Address(ProjectileType type) => "projectiles/" + type;

    /// <summary>A template for every projectile type whose sprite <paramref name="sprite"/> finds; a type without art is left out.</summary>
    public static Dictionary<ProjectileType, ObjectTemplate> FromSprites(Func<string, Sprite?> sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var templates = new Dictionary<ProjectileType, ObjectTemplate>();
        foreach (var type in Enum.GetValues<ProjectileType>())
        {
            if (sprite(Address(type)) is not { } art)
            {
                continue;
            }

            templates[type] = ObjectTemplate.Create(type.ToString(), root =>
            {
                var renderer = root.AddComponent<SpriteRenderer>();
                renderer.Sprite = art;
                renderer.SortingOrder = 210;
                BaseProjectile projectile = type == ProjectileType.Shuriken ? root.AddComponent<ShurikenProjectile>() : root.AddComponent<DefaultProjectile>();
                projectile.SpriteRenderer = renderer;
            });
        }

        return templates;
    }
}
