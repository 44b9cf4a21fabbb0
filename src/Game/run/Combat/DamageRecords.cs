namespace Game.Model;

/// <summary>Damage records for reuse, so that an attack asks for no new record and lists of its own.</summary>
/// <remarks>
/// A record leaves the damage queue during the frame its hit lands, while the code that queued it may still read it. So a record
/// that left waits for the next <see cref="Recycle"/>, and goes back only if nothing holds it then: it is not queued again, no
/// delay of it still runs and no projectile still carries it to a further target. Records made with <c>new</c> are never taken
/// in, so whoever made one keeps it.
/// </remarks>
public sealed class DamageRecords
{
    private readonly Stack<DamageData> _spare = new();
    private readonly List<DamageData> _left = [];

    /// <summary>Records ready for reuse.</summary>
    public int SpareCount => _spare.Count;

    /// <summary>A record with every member at its default and empty lists.</summary>
    public DamageData Take()
    {
        var record = _spare.Count > 0 ? _spare.Pop() : new DamageData();
        record.Pool = this;
        return record;
    }

    /// <summary>Notes a record of this pool that has left the damage queue.</summary>
    public void Left(DamageData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (!ReferenceEquals(record.Pool, this) || record.HasLeft)
        {
            return;
        }

        record.HasLeft = true;
        _left.Add(record);
    }

    /// <summary>Takes back the records that left the queue since the last call and that nothing holds any more.</summary>
    public void Recycle()
    {
        for (var i = 0; i < _left.Count; i++)
        {
            var record = _left[i];
            record.HasLeft = false;
            if (record.Queued > 0 || record.Waits > 0 || (record.Projectile is { } carrier && ReferenceEquals(carrier.DamageData, record)))
            {
                continue;
            }

            record.Reset();
            _spare.Push(record);
        }

        _left.Clear();
    }
}
