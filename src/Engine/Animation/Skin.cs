namespace Engine.Animation;

/// <summary>A named set of attachments per slot; skins can be composed from others.</summary>
public sealed class Skin
{
    private readonly Dictionary<(int Slot, string Name), Attachment> _attachments = [];

    public Skin(string name) => Name = name;

    public string Name { get; }

    public int Count => _attachments.Count;

    public void SetAttachment(int slotIndex, string name, Attachment attachment) => _attachments[(slotIndex, name)] = attachment;

    public Attachment? GetAttachment(int slotIndex, string name) =>
        _attachments.TryGetValue((slotIndex, name), out var a) ? a : null;

    /// <summary>Copies every attachment of another skin into this one, replacing same-named entries.</summary>
    public void AddSkin(Skin other)
    {
        foreach (var (key, attachment) in other._attachments)
        {
            _attachments[key] = attachment;
        }
    }

    /// <summary>The attachments of one slot.</summary>
    public IEnumerable<(string Name, Attachment Attachment)> AttachmentsOf(int slotIndex)
    {
        foreach (var ((slot, name), attachment) in _attachments)
        {
            if (slot == slotIndex)
            {
                yield return (name, attachment);
            }
        }
    }

    /// <summary>Every attachment with its slot.</summary>
    public IEnumerable<(int Slot, string Name, Attachment Attachment)> All()
    {
        foreach (var ((slot, name), attachment) in _attachments)
        {
            yield return (slot, name, attachment);
        }
    }

    public override string ToString() => Name;
}
