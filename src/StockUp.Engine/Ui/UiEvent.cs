namespace StockUp.Engine.Ui;

/// <summary>A list of listeners for a control's event; listeners added or removed while it fires take effect next time.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = [];
    private Action[] _firing = [];

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        var n = _listeners.Count;
        if (n == 0)
        {
            return;
        }

        // Hand the buffer out while firing, so a listener that fires this event again gets its own.
        var firing = UiEventBuffer.Take(ref _firing, _listeners);
        _firing = [];
        for (var i = 0; i < n; i++)
        {
            firing[i]();
        }

        Array.Clear(firing, 0, n);
        _firing = firing;
    }
}

/// <summary>A list of listeners taking a value.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = [];
    private Action<T>[] _firing = [];

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        var n = _listeners.Count;
        if (n == 0)
        {
            return;
        }

        // Hand the buffer out while firing, so a listener that fires this event again gets its own.
        var firing = UiEventBuffer.Take(ref _firing, _listeners);
        _firing = [];
        for (var i = 0; i < n; i++)
        {
            firing[i](value);
        }

        Array.Clear(firing, 0, n);
        _firing = firing;
    }
}

internal static class UiEventBuffer
{
    /// <summary>Copies the listeners into a reused array so firing survives listeners changing the list.</summary>
    public static TDelegate[] Take<TDelegate>(ref TDelegate[] buffer, List<TDelegate> listeners)
    {
        if (buffer.Length < listeners.Count)
        {
            buffer = new TDelegate[listeners.Count];
        }

        listeners.CopyTo(buffer);
        return buffer;
    }
}
