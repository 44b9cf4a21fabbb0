using Engine.Reactive;
using Game.Characters;

namespace Game.Model;

/// <summary>The run's effect requests and hide requests; the effects system consumes both.</summary>
public class VFXManager
{
    private int _count;

    public ReactiveList<VfxData> VFX { get; } = [];

    public List<VfxHideData> VFXToHide { get; } = [];

    /// <summary>Numbers the request, queues it and returns its handle; ids start at 1 in each run.</summary>
    public VfxHideData AddVFX(VfxData vfx)
    {
        vfx.Id = ++_count;
        var handle = new VfxHideData(vfx.Id, vfx.Type, vfx.BaseCharacter);
        VFX.Add(vfx);
        return handle;
    }

    public void HideRequest(VfxHideData handle) => VFXToHide.Add(handle);

    public void Remove(in VfxData vfx) => VFX.Remove(vfx);
}
