using LauncherManager.Helpers;

namespace LauncherManager.UData;

/// <summary>The answer of a lookup that may find nothing.</summary>
public readonly record struct TResult<T>
{
    public static readonly TResult<T> Failed = default;

    private readonly bool result;
    private readonly T? value;

    public TResult(bool result, T? value)
    {
        this.result = result;
        this.value = value;
    }

    public bool Result => result;

    /// <summary>What was found; the type's default after a failure.</summary>
    public T? Value => value;

    public static TResult<T> Succeed(T? value) => new(true, value);

    /// <summary>The same answer with its value cast.</summary>
    public TResult<T2> To<T2>() => new(result, CoreUtility.As<T2>(value));
}
