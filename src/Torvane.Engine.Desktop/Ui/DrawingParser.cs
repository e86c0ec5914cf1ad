using System.Collections.Concurrent;
using Svg.Skia;
using Torvane.Engine.Content;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Ui.Graphics;

namespace Torvane.Engine.Desktop.Ui;

/// <summary>
/// Reads vector sprites' drawings as soon as their files are read, on a thread of its own, so that the frame that first
/// shows a screen does not have to: reading a drawing costs far more than rasterising it. One drawing is read at a time.
/// </summary>
internal sealed class DrawingParser : IDisposable
{
    private readonly Lock _reading = new();
    private readonly BlockingCollection<Sprite> _waiting = new();
    private readonly Dictionary<Sprite, SKSvg> _ready = [];
    private readonly HashSet<Sprite> _taken = [];
    private readonly ContentLibrary? _library;
    private readonly Thread _worker;
    private volatile bool _isDisposed;

    /// <param name="library">Whose sprites to read ahead; without one, each drawing is read when it is taken.</param>
    public DrawingParser(ContentLibrary? library)
    {
        _library = library;
        if (library is not null) library.FileRead += Offer;
        _worker = new Thread(ReadAhead) { IsBackground = true, Name = "Sprite drawings", Priority = ThreadPriority.BelowNormal };
        _worker.Start();
    }

    /// <summary>Drawings read ahead and not yet taken.</summary>
    internal int ReadyCount
    {
        get
        {
            lock (_reading) return _ready.Count;
        }
    }

    /// <summary>The sprite's drawing, read ahead or now. Each sprite's is handed out once, and the taker disposes it.</summary>
    public SKSvg Take(Sprite sprite)
    {
        lock (_reading)
        {
            _taken.Add(sprite);
            return _ready.Remove(sprite, out var drawing) ? drawing : SKSvg.CreateFromSvg(sprite.Svg!);
        }
    }

    public void Dispose()
    {
        if (_library is not null) _library.FileRead -= Offer;
        _isDisposed = true;
        _waiting.CompleteAdding();
        _worker.Join();
        lock (_reading)
        {
            foreach (var drawing in _ready.Values) drawing.Dispose();
            _ready.Clear();
        }

        _waiting.Dispose();
    }

    private void Offer(Asset asset)
    {
        if (asset is Sprite { Svg: not null } sprite && !_waiting.IsAddingCompleted) _waiting.Add(sprite);
    }

    private void ReadAhead()
    {
        foreach (var sprite in _waiting.GetConsumingEnumerable())
        {
            if (_isDisposed) return;
            lock (_reading)
            {
                if (_isDisposed || _taken.Contains(sprite) || _ready.ContainsKey(sprite)) continue;
                try
                {
                    _ready[sprite] = SKSvg.CreateFromSvg(sprite.Svg!);
                }
                catch (Exception exception)
                {
                    // Left to be read when it is taken, where the fault shows as it always has.
                    Log.Warning($"Could not read the drawing of {sprite.Key} ahead: {exception.Message}");
                }
            }
        }
    }
}
