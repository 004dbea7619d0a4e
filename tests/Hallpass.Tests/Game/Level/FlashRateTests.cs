using Hallpass.Game.Level;
using Hallpass.Game.Player;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Platform.UI;

namespace Hallpass.Tests.Game.Level;

/// <summary>
/// Nothing on screen flashes more than three times a second: every element of every canvas and every
/// outline is watched frame by frame through the first night's busiest seconds (the tutorial's flicker,
/// a hint's outlines, a chase with its captions), and each brightening followed by a dimming of a tenth
/// or more counts as one flash.
/// </summary>
[Collection("Scene")]
public sealed class FlashRateTests
{
    private const float MAX_FLASHES_PER_SECOND = 3f;
    private const float STEP = 0.1f;

    // A rise of a tenth or more followed by a fall of a tenth or more is one flash.
    private sealed class Watch
    {
        private float _min = float.MaxValue, _max = float.MinValue;
        private bool _rose;

        public int Flashes { get; private set; }

        public void See(float value)
        {
            if (!_rose)
            {
                _min = MathF.Min(_min, value);
                if (value < _min + STEP) return;
                _rose = true;
                _max = value;
                return;
            }
            _max = MathF.Max(_max, value);
            if (value > _max - STEP) return;
            Flashes++;
            _rose = false;
            _min = value;
        }
    }

    [Theory]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void Nothing_flashes_more_than_three_times_a_second(int fps)
    {
        var store = new InMemoryPreferenceStore();
        using var host = GameHost.Build(SchoolLevel.Build, store, seed: 3);
        host.FrameTime = 1f / fps;
        host.PressNewGame();
        var watches = new Dictionary<object, Watch>();
        var graphics = new List<Graphic>();
        float seconds = 0f;

        void Look(float forSeconds)
        {
            int frames = (int)MathF.Ceiling(forSeconds * fps);
            for (int i = 0; i < frames; i++)
            {
                host.Step();
                seconds += host.FrameTime;
                graphics.Clear();
                foreach (var obj in host.Scene.FindObjectsOfType<Graphic>()) graphics.Add(obj);
                foreach (var g in graphics)
                {
                    var c = g.DrawColor;
                    float shown = g.IsActiveAndEnabled && CanvasOrder.IsShown(g.SceneObject) ? c.A * (0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B) : 0f;
                    Of(g).See(shown);
                }
                foreach (var o in host.Scene.FindObjectsOfType<Outline>()) Of(o).See(o.Enabled ? 1f : 0f);
            }
        }
        Watch Of(object o) => watches.TryGetValue(o, out var w) ? w : watches[o] = new Watch();

        // The day's announcement and the tutorial's first flickering controls.
        Look(6f);
        // The hint lights the next quest's things, as after its advert.
        host.Scene.FindObjectOfType<Hallpass.Game.Guidance.GameHelpSystem>()!.FindQuestObject();
        Look(1f);
        // A chase up the corridor, with its captions.
        MavoCharacterMainController.Instance!.Transform.Position = new System.Numerics.Vector3(0f, -0.12f, 16f);
        Look(4f);

        foreach (var (thing, w) in watches)
            Assert.True(w.Flashes <= MAX_FLASHES_PER_SECOND * seconds, $"{thing} flashed {w.Flashes} times in {seconds:0.0} s");
        Assert.Contains(watches, kv => kv.Value.Flashes >= 2);
    }
}
