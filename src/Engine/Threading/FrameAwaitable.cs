using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// One frame-task wait (<see cref="FrameTask"/>): await it once (a kept delay again once its owner has armed it
/// anew, after it resumed). Its continuation always runs on the main thread
/// in the Continuations phase. A cancelled wait ends with <see cref="OperationCanceledException"/> at the await,
/// so the code after the await never runs.
/// </summary>
public sealed class FrameAwaitable : ICriticalNotifyCompletion
{
    private enum Kind
    {
        Frames,
        Until,
        ScaledTime,
        UnscaledTime,
    }

    // Set again only by Arm, for a kept delay once it has resumed.
    private Kind _kind;
    private int _dueFrame;
    private double _dueTime;
    private Func<bool>? _condition;
    private CancellationToken _token;
    private Action? _continuation;
    private volatile int _state; // 0 waiting, 1 done, 2 cancelled, 3 failed
    private Exception? _error;

    private FrameAwaitable(Kind kind, int dueFrame, double dueTime, Func<bool>? condition, CancellationToken token) =>
        Arm(kind, dueFrame, dueTime, condition, token);

    private void Arm(Kind kind, int dueFrame, double dueTime, Func<bool>? condition, CancellationToken token)
    {
        _kind = kind;
        _dueFrame = dueFrame;
        _dueTime = dueTime;
        _condition = condition;
        _token = token;
        _error = null;
        _state = token.IsCancellationRequested ? 2 : 0;
    }

    /// <summary>
    /// A wait of <paramref name="seconds"/> like <see cref="ForSeconds"/>, in <paramref name="kept"/> when that wait
    /// has ended and resumed (or was never awaited after it ended), else in a new one left in <paramref name="kept"/>:
    /// a loop that awaits one wait after another makes one.
    /// </summary>
    internal static FrameAwaitable ForSeconds(ref FrameAwaitable? kept, double seconds, bool unscaled, CancellationToken token)
    {
        if (kept is null || kept._state == 0 || kept._continuation is not null)
        {
            return kept = ForSeconds(seconds, unscaled, token);
        }
        kept.Arm(unscaled ? Kind.UnscaledTime : Kind.ScaledTime, 0, (unscaled ? Time.unscaledTimeAsDouble : Time.timeAsDouble) + seconds, null, token);
        return kept;
    }

    internal static FrameAwaitable ForFrames(int frames, CancellationToken token) =>
        new(Kind.Frames, Time.frameCount + Math.Max(1, frames), 0, null, token);

    internal static FrameAwaitable ForCondition(Func<bool> condition, CancellationToken token) =>
        new(Kind.Until, 0, 0, condition ?? throw new ArgumentNullException(nameof(condition)), token);

    internal static FrameAwaitable ForSeconds(double seconds, bool unscaled, CancellationToken token) => unscaled
        ? new(Kind.UnscaledTime, 0, Time.unscaledTimeAsDouble + seconds, null, token)
        : new(Kind.ScaledTime, 0, Time.timeAsDouble + seconds, null, token);

    public FrameAwaitable GetAwaiter() => this;

    public bool IsCompleted => _state != 0;

    public void GetResult()
    {
        switch (_state)
        {
            case 2:
                throw new OperationCanceledException(_token);
            case 3:
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(_error!);
                break;
        }
    }

    public void OnCompleted(Action continuation) => UnsafeOnCompleted(continuation);

    public void UnsafeOnCompleted(Action continuation)
    {
        if (Interlocked.CompareExchange(ref _continuation, continuation, null) is not null)
        {
            throw new InvalidOperationException("A frame-task wait can be awaited only once.");
        }
        FrameTask.Register(this);
    }

    /// <summary>Checks the wait in the Continuations phase; true when it has finished (and resumed).</summary>
    internal bool Poll()
    {
        if (_state == 0 && _token.IsCancellationRequested)
        {
            _state = 2;
        }
        if (_state == 0)
        {
            bool due;
            try
            {
                due = _kind switch
                {
                    Kind.Frames => Time.frameCount >= _dueFrame,
                    Kind.Until => _condition!(),
                    Kind.ScaledTime => Time.Reached(_dueTime),
                    _ => Time.Reached(_dueTime, unscaled: true),
                };
            }
            catch (Exception e)
            {
                _error = e;
                _state = 3;
                due = true;
            }
            if (!due)
            {
                return false;
            }
            if (_state == 0)
            {
                _state = 1;
            }
        }
        Resume();
        return true;
    }

    private void Resume()
    {
        Action? c = Interlocked.Exchange(ref _continuation, null);
        try
        {
            c?.Invoke();
        }
        catch (Exception e)
        {
            LogConsole.LogException(e);
        }
    }
}
