namespace Engine.Storage;

/// <summary>The type a stored preference was written as.</summary>
public enum StoredValueKind
{
    Int,
    Float,
    String,
}
