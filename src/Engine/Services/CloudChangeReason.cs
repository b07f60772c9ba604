namespace Engine.Services;

/// <summary>Why the cloud key-value store says its data changed elsewhere.</summary>
public enum CloudChangeReason
{
    Server,
    InitialSync,
    QuotaViolation,
    AccountChanged,
}
