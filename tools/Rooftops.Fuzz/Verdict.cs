namespace Rooftops.Fuzz;

/// <summary>What one input did.</summary>
public enum Verdict
{
    /// <summary>Loaded (and, for content, the run stepped or stopped with a logged error).</summary>
    Accepted,

    /// <summary>Refused by the loader's own error type, naming the file.</summary>
    Rejected,

    /// <summary>Refused by the loader's own error type, but the message does not name the file at fault.</summary>
    Misnamed,

    /// <summary>Another exception escaped the loader or a step of the run.</summary>
    Exception,

    /// <summary>No exception, but a rule was broken (a run going on at NaN, a profile save lost, an old profile not kept).</summary>
    Fault,

    /// <summary>No answer within the time limit.</summary>
    Hang,

    /// <summary>The child process died.</summary>
    Crash,
}
