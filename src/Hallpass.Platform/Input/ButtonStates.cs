namespace Hallpass.Platform.Input;

/// <summary>
/// Held state of a set of buttons fed by two sources, the device and injection (scripts, tests);
/// a button is held while either holds it. Edges are stamped with the frame that will first see
/// them, so "pressed this frame" works however often the sources write between frames.
/// </summary>
internal sealed class ButtonStates
{
    private const int NEVER = int.MinValue;

    private readonly bool[] _device;
    private readonly bool[] _injected;
    private readonly int[] _downFrame;
    private readonly int[] _upFrame;
    private readonly int[] _tapFrame;

    public ButtonStates(int count)
    {
        _device = new bool[count];
        _injected = new bool[count];
        _downFrame = new int[count];
        _upFrame = new int[count];
        _tapFrame = new int[count];
        Clear();
    }

    public int Count => _device.Length;

    public bool Held(int i) => (uint)i < (uint)_device.Length && (_device[i] || _injected[i] || _tapFrame[i] == Time.FrameCount);

    public bool Pressed(int i) => (uint)i < (uint)_device.Length && _downFrame[i] == Time.FrameCount;

    public bool Released(int i) => (uint)i < (uint)_device.Length && _upFrame[i] == Time.FrameCount;

    /// <summary>True when the held state changed.</summary>
    public bool SetDevice(int i, bool down)
    {
        if ((uint)i >= (uint)_device.Length) return false;
        bool before = Raw(i);
        _device[i] = down;
        return Stamp(i, before);
    }

    public bool SetInjected(int i, bool down)
    {
        if ((uint)i >= (uint)_device.Length) return false;
        bool before = Raw(i);
        _injected[i] = down;
        return Stamp(i, before);
    }

    /// <summary>
    /// A press whose release came before anyone could see it: held and pressed in the next frame only,
    /// released in the one after. Nothing happens to a button that is held anyway. True when taken.
    /// </summary>
    public bool Tap(int i)
    {
        if ((uint)i >= (uint)_device.Length || _device[i] || _injected[i]) return false;
        int next = Time.FrameCount + 1;
        if (_tapFrame[i] == next) return false;
        _tapFrame[i] = next;
        _downFrame[i] = next;
        _upFrame[i] = next + 1;
        return true;
    }

    public void Clear()
    {
        Array.Clear(_device);
        Array.Clear(_injected);
        Array.Fill(_downFrame, NEVER);
        Array.Fill(_upFrame, NEVER);
        Array.Fill(_tapFrame, NEVER);
    }

    private bool Raw(int i) => _device[i] || _injected[i];

    private bool Stamp(int i, bool before)
    {
        bool now = Raw(i);
        if (now == before) return false;
        // Written between frames: the next frame is the first to see the change.
        if (now)
        {
            _downFrame[i] = Time.FrameCount + 1;
            // Pressed again right after a tap: held on, not let go.
            if (_upFrame[i] > Time.FrameCount) _upFrame[i] = NEVER;
        }
        else _upFrame[i] = Time.FrameCount + 1;
        return true;
    }
}
