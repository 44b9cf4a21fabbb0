using System.Numerics;
using Core.Flow;
using Core.Sound;
using Engine.Rendering;
using Engine.Scene;
using R3;

namespace Game.Characters;

/// <summary>A pooled effect object: follows its owner's bone when it has a follower, draws just above its owner, and resets on return.</summary>
public class BaseVfx : Component, IPoolableObject, Engine.Reactive.IValueListener<int>
{
    private readonly List<int> _cachedSortingOrder = [];
    private readonly List<int> _cachedSortingOrderGroups = [];
    private Engine.Animation.SkeletonBoneFollower? _boneFollower;
    private Engine.Reactive.ReactiveValue<int>? _ownerOrder;
    private int _oldSortingOrder;

    public VFXType Type { get; set; }

    public IBaseCharacterController? BaseCharacter { get; set; }

#pragma warning disable CA1819 // Authoring tables filled once per template.
    public RendererComponent[] Rendres { get; set; } = [];

    public SortingGroup[] SortingGroups { get; set; } = [];
#pragma warning restore CA1819

    /// <summary>Seconds of game time a timed effect is shown.</summary>
    public float MaxDuration { get; set; }

    public CharacterSoundData? SoundData { get; set; }

    /// <summary>The bone follower found at the last start, if any.</summary>
    public Engine.Animation.SkeletonBoneFollower? BoneFollower => _boneFollower;

    /// <summary>Starts the effect for its owner: bone following when it is not anchored, sorting above the owner.</summary>
    public virtual void Init(bool hasTransform, string bone)
    {
        // Inactive children count too, so an effect that comes back from its pool still follows its bone.
        _boneFollower = SceneObject.GetComponentInChildren<Engine.Animation.SkeletonBoneFollower>(includeInactive: true);
        var owner = BaseCharacter;
        if (!hasTransform && _boneFollower is not null && !string.IsNullOrEmpty(bone) && owner is not null)
        {
            _boneFollower.SkeletonAnimation = owner.View.SkeletonAnimation;
            _boneFollower.BoneName = bone;
            _boneFollower.Enabled = true;
            _boneFollower.Follow();
        }

        _cachedSortingOrder.Clear();
        _cachedSortingOrderGroups.Clear();
        foreach (var renderer in Rendres)
        {
            _cachedSortingOrder.Add(renderer.SortingOrder);
        }

        foreach (var group in SortingGroups)
        {
            _cachedSortingOrderGroups.Add(group.SortingOrder);
        }

        if (owner is null)
        {
            return;
        }

        _ownerOrder?.RemoveListener(this);
        _ownerOrder = owner.View.SortingOrder;
        _ownerOrder.AddListener(this);
        _oldSortingOrder = owner.View.SortingOrder.Value;
        Shift(_oldSortingOrder);
    }

    public void SortingChanged(int order)
    {
        Shift(order - _oldSortingOrder);
        _oldSortingOrder = order;
    }

    void Engine.Reactive.IValueListener<int>.OnValue(int value) => SortingChanged(value);

    /// <summary>Adds the order to every renderer; sorting groups keep theirs.</summary>
    public void SetOrder(int sortingOrder)
    {
        foreach (var renderer in Rendres)
        {
            _cachedSortingOrder.Add(renderer.SortingOrder);
            renderer.SortingOrder += sortingOrder;
        }
    }

    public AudioClipType GetSound() => SoundData?.GetRandomHitSound() ?? AudioClipType.core;

    public virtual void Reset()
    {
        _ownerOrder?.RemoveListener(this);
        _ownerOrder = null;
        if (_boneFollower is not null)
        {
            _boneFollower.Enabled = false;
        }

        Transform.LocalPosition = Vector3.Zero;
        for (var i = 0; i < _cachedSortingOrder.Count && i < Rendres.Length; i++)
        {
            Rendres[i].SortingOrder = _cachedSortingOrder[i];
        }

        for (var i = 0; i < _cachedSortingOrderGroups.Count && i < SortingGroups.Length; i++)
        {
            SortingGroups[i].SortingOrder = _cachedSortingOrderGroups[i];
        }

        _cachedSortingOrder.Clear();
        _cachedSortingOrderGroups.Clear();
        SceneObject.SetActive(false);
    }

    /// <summary>Fills the renderer table from the children, inactive ones included; templates call it once when built.</summary>
    public virtual void FindParticles()
    {
        Rendres = [.. SceneObject.GetComponentsInChildren<RendererComponent>(includeInactive: true)];
        var particles = SceneObject.GetComponentsInChildren<Engine.Particles.ParticleSystem>(includeInactive: true);
        if (particles.Count > 0)
        {
            MaxDuration = particles.Max(p => p.Settings.Duration);
        }
    }

    public void FindSortingGroups() => SortingGroups = [.. SceneObject.GetComponentsInChildren<SortingGroup>(includeInactive: true)];

    private void Shift(int delta)
    {
        foreach (var renderer in Rendres)
        {
            renderer.SortingOrder += delta;
        }

        foreach (var group in SortingGroups)
        {
            group.SortingOrder += delta;
        }
    }
}
