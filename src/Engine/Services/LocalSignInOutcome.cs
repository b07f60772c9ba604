namespace Engine.Services;

/// <summary>How the next sign-in of <see cref="LocalGameServices"/> ends, as a test decides.</summary>
public enum LocalSignInOutcome
{
    Succeed,
    Fail,
    Cancel,
}
