namespace Game.Characters;

/// <summary>A projectile whose sprite spins on the engine clock between its start and its return, also while the run is paused.</summary>
public class ShurikenProjectile : DefaultProjectile
{
    private bool _isActive;

    /// <summary>Degrees per second.</summary>
    public float RotationSpeed { get; set; } = 360;

    public bool IsActive => _isActive;

    public override void Init()
    {
        base.Init();
        _isActive = true;
    }

    public override void Reset()
    {
        base.Reset();
        _isActive = false;
    }

    protected override void Update()
    {
        if (_isActive && SpriteRenderer is not null)
        {
            SpriteRenderer.Transform.LocalRotation += RotationSpeed * SceneObject.World.Time.DeltaTime;
        }
    }
}
