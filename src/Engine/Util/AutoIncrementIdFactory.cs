namespace PlatterRush.Engine;

/// <summary>Hands out increasing ids from 1; ids seen elsewhere can be recognised so they are not issued again.</summary>
public sealed class AutoIncrementIdFactory
{
    private uint _currentID;

    /// <exception cref="OverflowException">Every 32-bit id has been issued.</exception>
    public uint NextId() => _currentID = checked(_currentID + 1);

    /// <summary>The last id issued (0 before the first).</summary>
    public uint PeekId() => _currentID;

    /// <summary>Raises the counter to <paramref name="id"/> if it is larger.</summary>
    public void Recognize(uint id)
    {
        if (id > _currentID)
        {
            _currentID = id;
        }
    }

    public void Reset() => _currentID = 0;
}
