namespace Tolvarin.Desktop.Tests;

/// <summary>A table of cases that give files to another user, which only the superuser may do; skipped, saying why, for anyone else.</summary>
public sealed class SuperuserTheoryAttribute : TheoryAttribute
{
    public SuperuserTheoryAttribute()
    {
        if (Environment.UserName != "root")
        {
            Skip = "only the superuser can give a folder to another user";
        }
    }
}
