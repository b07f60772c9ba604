namespace Nalvo.Services;

/// <summary>A save record that can fold another copy of itself into itself.</summary>
public interface ISaveData
{
    /// <summary>Folds <paramref name="data"/>, another record of the same type, into this one; the argument is not changed.</summary>
    void Merge(ISaveData data);
}
