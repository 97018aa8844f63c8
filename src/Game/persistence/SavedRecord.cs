namespace Core.SaveService;

/// <summary>
/// One model's saved record: loads it (or creates a fresh one and saves it at once), saves it on every save-all of
/// the service, and stops when released. Models own one each and release it when they are torn down, because the
/// save service outlives the game scene and would otherwise keep saving (and holding) the models of a scene that
/// has gone.
/// </summary>
public sealed class SavedRecord<T> where T : class, new()
{
    private readonly ISaveService _service;
    private readonly Action<T>? _check;
    private readonly Func<T, object>? _toFile;
    private bool _subscribed;

    /// <summary>
    /// A record under <paramref name="key"/>. <paramref name="check"/> bounds the values of a loaded record;
    /// <paramref name="toFile"/>, when given, makes what is written from the record in memory.
    /// </summary>
    public SavedRecord(ISaveService service, string key, Action<T>? check = null, Func<T, object>? toFile = null)
    {
        _service = service;
        Key = key;
        _check = check;
        _toFile = toFile;
    }

    /// <summary>The save key.</summary>
    public string Key { get; }

    /// <summary>The record in memory; a fresh one until <see cref="LoadOrCreate"/>.</summary>
    public T Data { get; private set; } = new();

    /// <summary>
    /// Loads the record, or creates a fresh one and saves it at once (which replaces a damaged file that was moved
    /// aside), then saves it on every save-all. True when a saved record was found.
    /// </summary>
    public bool LoadOrCreate()
    {
        bool found = _service.TryToLoad(Key, out T? loaded) && loaded != null;
        if (found)
        {
            _check?.Invoke(loaded!);
            Data = loaded!;
        }
        else
        {
            Data = new T();
            _service.Save(Data, Key);
        }

        if (!_subscribed)
        {
            _service.OnSaveAll += Save;
            _subscribed = true;
        }
        return found;
    }

    /// <summary>The record just changed by a purchase or a choice: asks for a save shortly.</summary>
    public void Changed()
    {
        if (_service is ISaveSetService sets)
        {
            sets.SaveSoon();
        }
    }

    /// <summary>Stops saving on save-alls; the record in memory stays readable.</summary>
    public void Release()
    {
        if (_subscribed)
        {
            _service.OnSaveAll -= Save;
            _subscribed = false;
        }
    }

    private void Save() => _service.Save(_toFile?.Invoke(Data) ?? Data, Key);
}
