using Engine;

namespace Tolvarin.Tests.Services;

/// <summary>The browser of a test run: records what the game opens, so no test starts a real browser; it can play a machine without one.</summary>
public sealed class BrowserStandIn : IUrlOpener
{
    private readonly List<string> _opened = [];

    public IReadOnlyList<string> Opened => _opened;

    /// <summary>Whether the machine has no browser opener, so each address fails to open.</summary>
    public bool Missing { get; set; }

    public void Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (Missing)
        {
            throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
        }

        _opened.Add(address.AbsoluteUri);
    }
}
