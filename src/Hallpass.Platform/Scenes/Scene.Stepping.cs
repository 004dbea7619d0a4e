namespace Hallpass.Platform.Scenes;

// The frame: phases, hooks and the guard every hook runs inside. The order is written out on the class.
public sealed partial class Scene
{
    /// <summary>Advances the scene by one frame of the given real length in seconds.</summary>
    public void Step(float frameSeconds)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (!IsLoaded) Load();
        int fixedSteps = Time.BeginFrame(frameSeconds);
        MainThread.Drain();
        RunPendingStarts();
        for (int i = 0; i < _systems.Count; i++) _systems[i].EarlyUpdate();

        for (int s = 0; s < fixedSteps; s++)
        {
            Time.InFixedStep = true;
            RunHook(_fixedUpdate, ComponentHooks.FixedUpdate);
            for (int i = 0; i < _systems.Count; i++) _systems[i].FixedStep(Time.FIXED_DELTA_TIME);
            Time.InFixedStep = false;
        }

        RunPendingStarts();
        RunHook(_update, ComponentHooks.Update);
        Sequences.ResumeFrameWaits();
        RunHook(_lateUpdate, ComponentHooks.LateUpdate);
        for (int i = 0; i < _systems.Count; i++) _systems[i].PostLateUpdate();
        Sequences.ResumeEndOfFrame();
        CompactLists();
    }

    /// <summary>Tells every active component that the window gained or lost the focus.</summary>
    public void SetApplicationFocus(bool hasFocus)
    {
        int count = _focus.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _focus[i];
            if (c is { Awoken: true } && c.IsActiveAndEnabled) Guard(c, ComponentHooks.Focus, hasFocus);
        }
    }

    private static void RunHook(HookList list, ComponentHooks hook)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is { Started: true } && c.IsActiveAndEnabled) Guard(c, hook, false);
        }
    }

    private void CompactLists()
    {
        _update.Compact();
        _lateUpdate.Compact();
        _fixedUpdate.Compact();
        _focus.Compact();
    }

    // A failing component gets one error line per failure and the frame goes on.
    private static void Guard(Component c, ComponentHooks hook, bool focus)
    {
        try
        {
            switch (hook)
            {
                case ComponentHooks.Update: c.Update(); break;
                case ComponentHooks.LateUpdate: c.LateUpdate(); break;
                case ComponentHooks.FixedUpdate: c.FixedUpdate(); break;
                case ComponentHooks.Focus: c.OnApplicationFocus(focus); break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"{hook} of {c} failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private static void Guard(Component c, string hook, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Error($"{hook} of {c} failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
