using System.Globalization;
using Engine;
using Nalvo.Services;

namespace Tolvarin.Model.Services;

/// <summary>Keeps a stored text that cannot be read under a backup key of its own ("key_backup", "key_backup2", ...), so the next save cannot destroy it.</summary>
public sealed class SaveTextBackup(ILocalKeystoreService keystore, Log log, string owner)
{
    public const string kBackupSuffix = "_backup";

    /// <summary>
    /// Stores <paramref name="text"/> under the first free backup key of <paramref name="key"/> and writes the store out;
    /// the key used. A text already kept under one of the backup keys is not kept again, so reading the same broken
    /// record at every start does not pile up copies.
    /// </summary>
    public string KeepAside(string key, string text, string origin)
    {
        var backupKey = key + kBackupSuffix;
        for (var n = 2; keystore.HasKey(backupKey); n++)
        {
            if (keystore.GetString(backupKey) == text)
            {
                return backupKey;
            }

            backupKey = key + kBackupSuffix + n.ToString(CultureInfo.InvariantCulture);
        }

        keystore.SetString(backupKey, text);
        keystore.Save();
        log.Error($"[{owner}] The record stored {origin} under {key} could not be read; it was kept under {backupKey}");
        return backupKey;
    }
}
