/// <summary>The contents of "keys.json": the language files in load order and every text key, whose index is its index in each language.</summary>
public sealed class LocalisationKeys
{
    public string[] _languageFiles { get; set => field = value ?? []; } = [];

    public string[] _keys { get; set => field = value ?? []; } = [];
}
