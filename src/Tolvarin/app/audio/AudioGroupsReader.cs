using System.Text.Json;

namespace Tolvarin.Model;

/// <summary>Reads the audio groups' data file: an array of groups, each a name and its items, each a key and the resource path of its clip.</summary>
public static class AudioGroupsReader
{
    public const string kAudioGroupsFile = "Data/AudioGroups";

    private static readonly JsonSerializerOptions _options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <exception cref="InvalidDataException">The text is not such an array, or a group or item lacks its name, key or path.</exception>
    public static List<AudioLibraryGroup> Read(string json)
    {
        GroupRecord[]? records;
        try
        {
            records = JsonSerializer.Deserialize<GroupRecord[]>(json, _options);
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException(exception.Message, exception);
        }

        if (records is null)
        {
            throw new InvalidDataException("the file holds no groups");
        }

        var groups = new List<AudioLibraryGroup>(records.Length);
        foreach (var record in records)
        {
            if (record is null || string.IsNullOrEmpty(record.groupName))
            {
                throw new InvalidDataException("a group has no name");
            }

            var group = new AudioLibraryGroup(record.groupName);
            foreach (var item in record.items ?? [])
            {
                if (item is null || string.IsNullOrEmpty(item.key) || string.IsNullOrEmpty(item.resourcePath))
                {
                    throw new InvalidDataException($"an item of the group {record.groupName} lacks its key or resource path");
                }

                group.AddItem(new AudioLibraryItem(item.key, item.resourcePath));
            }

            groups.Add(group);
        }

        return groups;
    }

    private sealed class GroupRecord
    {
        public string? groupName { get; init; }

        public ItemRecord?[]? items { get; init; }
    }

    private sealed class ItemRecord
    {
        public string? key { get; init; }

        public string? resourcePath { get; init; }
    }
}
