using Engine.Platform;

namespace Game;

/// <summary>
/// The window's devices while the game plays itself: the person's mouse stays out of the
/// show's way (its moves would drag the show's finger about) until they click anything; that
/// click hands the game over (it only takes over, it does not press what lies under it) and
/// from then on every event passes as usual. Keys pass all along (Esc, F11 still work).
/// </summary>
public sealed class TakeoverDevice(IInputDevice device) : IInputDevice
{
    private readonly List<DeviceEvent> _events = [];

    public bool TakenOver { get; private set; }

    public bool focused => device.focused;

    public void Drain(List<DeviceEvent> into)
    {
        if (TakenOver || !DemoShow.Playing)
        {
            TakenOver = true;
            device.Drain(into);
            return;
        }
        _events.Clear();
        device.Drain(_events);
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (!TakenOver)
            {
                if (e.Kind == DeviceEventKind.ButtonDown)
                {
                    TakenOver = true;
                    DemoShow.TakeOver();
                    // The taking-over press's own release goes with it.
                    int up = _events.FindIndex(i + 1, x => x.Kind == DeviceEventKind.ButtonUp && x.Button == e.Button);
                    if (up >= 0) _events.RemoveAt(up);
                    into.Add(DeviceEvent.Move(e.Position));
                    continue;
                }
                if (e.Kind is DeviceEventKind.Move or DeviceEventKind.ButtonUp or DeviceEventKind.Wheel) continue;
            }
            into.Add(e);
        }
    }
}
