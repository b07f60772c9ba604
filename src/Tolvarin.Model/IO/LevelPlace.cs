namespace Tolvarin.Game;

/// <summary>
/// Where in a level file a value is read ("Floor: tile 12 column", "Element 7: attribute 'type'"), kept as its parts
/// and put into words only when a check fails, so reading a level builds no message for the values that are fine.
/// </summary>
internal readonly struct LevelPlace
{
    private const int kNone = int.MinValue;

    private readonly string _subject;
    private readonly int _number;
    private readonly int _to;
    private readonly string? _detail;
    private readonly string? _attribute;

    private LevelPlace(string subject, int number, int to, string? detail, string? attribute)
    {
        _subject = subject;
        _number = number;
        _to = to;
        _detail = detail;
        _attribute = attribute;
    }

    /// <summary>A place named by words alone ("Level", "Floor", "Element").</summary>
    public static implicit operator LevelPlace(string subject) => new(subject, kNone, kNone, null, null);

    /// <summary>A numbered place: "<paramref name="subject"/> <paramref name="number"/>" then <paramref name="detail"/>.</summary>
    public static LevelPlace Of(string subject, int number, string? detail = null) => new(subject, number, kNone, detail, null);

    /// <summary>A connection: "Connection <paramref name="from"/> to <paramref name="to"/>" then <paramref name="detail"/>.</summary>
    public static LevelPlace Connection(int from, int to, string? detail = null) => new("Connection", from, to, detail, null);

    /// <summary>The same place with its detail replaced.</summary>
    public LevelPlace With(string detail) => new(_subject, _number, _to, detail, _attribute);

    /// <summary>An attribute read at this place: the place, then ": attribute '<paramref name="attribute"/>'".</summary>
    public LevelPlace Attribute(string attribute) => new(_subject, _number, _to, _detail, attribute);

    public override string ToString()
    {
        var text = _subject;
        if (_number != kNone)
            text += FormattableString.Invariant($" {_number}");
        if (_to != kNone)
            text += FormattableString.Invariant($" to {_to}");
        text += _detail;
        return _attribute == null ? text : $"{text}: attribute '{_attribute}'";
    }
}
