namespace Tessellio.Platform.Storage;

/// <summary>The game's key-value store, forwarding to <see cref="Store"/>, which the host opens at start.</summary>
public static class Prefs
{
    /// <summary>The store in use; set by the host (or a test), or opened with <see cref="Open"/>.</summary>
    public static KeyValueStore? Store { get; set; }

    /// <summary>Files of progress that wait for the disk beside the store's changes; a fresh queue with every store opened.</summary>
    public static FileQueue Files { get; private set; } = new();

    static KeyValueStore Current => Store ?? throw new InvalidOperationException("No key-value store is open; the host opens one with Prefs.Open.");

    /// <summary>Opens the store in the folder and makes it current, closing the previous one.</summary>
    public static KeyValueStore Open(string folder)
    {
        Close();
        Store = KeyValueStore.Open(folder);
        return Store;
    }

    /// <summary>Closes the current store, after a last try at the files that wait.</summary>
    public static void Close()
    {
        Files.Close();
        Files = new FileQueue();
        Store?.Dispose();
        Store = null;
    }

    /// <summary>The text under the key, or the default.</summary>
    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    /// <summary>Stores a text value.</summary>
    public static void SetString(string key, string value) => Current.SetString(key, value);

    /// <summary>The int under the key, or the default.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    /// <summary>Stores an int value.</summary>
    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    /// <summary>The float under the key, or the default.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);

    /// <summary>Stores a float value.</summary>
    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    /// <summary>True when the key holds a value.</summary>
    public static bool HasKey(string key) => Current.HasKey(key);

    /// <summary>Removes the key.</summary>
    public static void DeleteKey(string key) => Current.DeleteKey(key);

    /// <summary>Every stored key that starts with the prefix, sorted.</summary>
    public static string[] KeysStartingWith(string prefix) => Current.KeysStartingWith(prefix);

    /// <summary>Removes every key.</summary>
    public static void DeleteAll() => Current.DeleteAll();

    /// <summary>Commits every value set until the returned batch is disposed in one transaction.</summary>
    public static StoreBatch Batch() => Current.BeginBatch();

    /// <summary>True when the key's current value has reached the disk (false while it waits for a retry, or when no store is open).</summary>
    public static bool IsSaved(string key) => Store?.IsSaved(key) ?? false;

    /// <summary>Does nothing: every write is already committed when it returns (or waits in the store for a retry).</summary>
    public static void Save()
    {
    }
}
