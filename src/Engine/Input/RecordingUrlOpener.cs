namespace Engine.Input;

/// <summary>A URL opener for the headless host and tests: checks the address as the real one does and records it instead of opening it.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<Uri> _opened = [];

    public IReadOnlyList<Uri> Opened => _opened;

    public bool Open(string url)
    {
        if (!WebAddress.TryAccept(url, out var uri))
        {
            return false;
        }

        _opened.Add(uri);
        return true;
    }
}
