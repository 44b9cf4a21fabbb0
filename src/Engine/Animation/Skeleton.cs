using System.Numerics;
using Engine.Mathematics;

namespace Engine.Animation;

/// <summary>The live pose of a skeleton: bones, slots in draw order, the skin and a tint.</summary>
public sealed class Skeleton
{
    private readonly Bone[] _bones;
    private readonly Slot[] _slots;
    private readonly Dictionary<string, Bone> _bonesByName = new(StringComparer.Ordinal);

    public Skeleton(SkeletonData data)
    {
        Data = data;
        _bones = new Bone[data.Bones.Count];
        foreach (var boneData in data.Bones)
        {
            _bones[boneData.Index] = new Bone(boneData, boneData.Parent is null ? null : _bones[boneData.Parent.Index]);
        }

        // A name shared by two bones finds the first of them in index order, as a walk of the array would.
        foreach (var bone in _bones)
        {
            _bonesByName.TryAdd(bone.Name, bone);
        }

        _slots = [.. data.Slots.Select(s => new Slot(s, _bones[s.Bone.Index]))];
        Skin = data.DefaultSkin;
        SetSlotsToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    public IReadOnlyList<Bone> Bones => _bones;

    /// <summary>Slots in the order they draw, back to front.</summary>
    public IReadOnlyList<Slot> DrawOrder => _slots;

    public Skin? Skin { get; private set; }

    /// <summary>A colour multiplied into every slot.</summary>
    public Color Color { get; set; } = Color.White;

    public float ScaleX { get; set; } = 1f;

    public float ScaleY { get; set; } = 1f;

    // Followers look bones up every frame, by name.
    public Bone? FindBone(string name) => name is null ? null : _bonesByName.GetValueOrDefault(name);

    public Slot? FindSlot(string name)
    {
        foreach (var slot in _slots)
        {
            if (slot.Name == name)
            {
                return slot;
            }
        }

        return null;
    }

    /// <summary>Sets the skin by name; false when the skeleton has no such skin.</summary>
    public bool SetSkin(string name)
    {
        var skin = Data.FindSkin(name);
        if (skin is null)
        {
            return false;
        }

        SetSkin(skin);
        return true;
    }

    /// <summary>Sets the skin; slots showing an attachment get the new skin's attachment of the same name.</summary>
    public void SetSkin(Skin? skin)
    {
        Skin = skin;
        foreach (var slot in _slots)
        {
            var name = slot.Attachment?.Name ?? slot.Data.AttachmentName;
            slot.Attachment = name is null ? null : GetAttachment(slot.Data.Index, name);
        }
    }

    /// <summary>An attachment from the skin, then from the default skin.</summary>
    public Attachment? GetAttachment(int slotIndex, string name) =>
        Skin?.GetAttachment(slotIndex, name) ?? Data.DefaultSkin?.GetAttachment(slotIndex, name);

    /// <summary>Shows an attachment on a slot (null clears it); false when the slot or attachment is unknown.</summary>
    public bool SetAttachment(string slotName, string? attachmentName)
    {
        var slot = FindSlot(slotName);
        if (slot is null)
        {
            return false;
        }

        if (attachmentName is null)
        {
            slot.Attachment = null;
            return true;
        }

        var attachment = GetAttachment(slot.Data.Index, attachmentName);
        slot.Attachment = attachment;
        return attachment is not null;
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose() => SetBonesToSetupPose(null);

    /// <summary>Puts the bones marked by index (or all when none are) back to the setup pose.</summary>
    public void SetBonesToSetupPose(bool[]? bones)
    {
        for (var i = 0; i < _bones.Length; i++)
        {
            if (bones is null || bones[i])
            {
                _bones[i].SetToSetupPose();
            }
        }
    }

    public void SetSlotsToSetupPose()
    {
        foreach (var slot in _slots)
        {
            slot.Color = slot.Data.Color;
            slot.Attachment = slot.Data.AttachmentName is null ? null : GetAttachment(slot.Data.Index, slot.Data.AttachmentName);
        }
    }

    /// <summary>Recomputes every bone's world transform, parents first.</summary>
    public void UpdateWorldTransform() => UpdateWorldTransform(null);

    /// <summary>Recomputes the world transforms of the bones marked by index (each marked with its parents), or of all when none are.</summary>
    public void UpdateWorldTransform(bool[]? bones)
    {
        var root = Matrix3x2.CreateScale(ScaleX, ScaleY);
        for (var i = 0; i < _bones.Length; i++)
        {
            if (bones is null || bones[i])
            {
                _bones[i].UpdateWorld(root);
            }
        }
    }

    /// <summary>A mark by bone index of the named bones and all their parents; names the skeleton lacks are passed over.</summary>
    public bool[] MarkWithParents(IEnumerable<string> boneNames)
    {
        ArgumentNullException.ThrowIfNull(boneNames);
        var marked = new bool[_bones.Length];
        foreach (var name in boneNames)
        {
            for (var bone = FindBone(name); bone is not null; bone = bone.Parent)
            {
                marked[bone.Data.Index] = true;
            }
        }

        return marked;
    }

    internal Bone BoneAt(int index) => _bones[index];

    internal Slot SlotAt(int index) => _slots[index];
}
