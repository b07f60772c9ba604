namespace Tolvarin.Desktop.Tests;

/// <summary>A test that gives a file to another user, which only the superuser may do; skipped, saying why, for anyone else.</summary>
public sealed class SuperuserFactAttribute : FactAttribute
{
    public SuperuserFactAttribute()
    {
        if (Environment.UserName != "root")
        {
            Skip = "only the superuser can give a folder to another user";
        }
    }
}
