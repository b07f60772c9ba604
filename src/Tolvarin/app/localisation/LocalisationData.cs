/// <summary>The contents of one language file: its code and one text per key, in the order of the keys.</summary>
public sealed class LocalisationData
{
    public string _code { get; set => field = value ?? ""; } = "";

    public string[] _strings { get; set => field = value ?? []; } = [];
}
