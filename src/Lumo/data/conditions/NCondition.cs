using LauncherManager.Helpers;
using LauncherManager.LLog;

namespace LauncherManager.Variables;

/// <summary>A stored test that compares database variables with value slots.</summary>
[Serializable]
public sealed class NCondition
{
    [Stored] private NConditionMode mode = NConditionMode.Always;
    [Stored] private List<ConditionInfo> conditions = [];

    public NConditionMode Mode
    {
        get => mode;
        set => mode = value;
    }

    /// <summary>Tests the entries in order, until the answer is decided.</summary>
    public bool Test() => mode switch
    {
        NConditionMode.Always => true,
        NConditionMode.And => conditions.TrueForAll(entry => entry.Test()),
        NConditionMode.Or => conditions.Exists(entry => entry.Test()),
        NConditionMode.Xor => !conditions.TrueForAll(entry => entry.Test()),
        NConditionMode.Not => !conditions.Exists(entry => entry.Test()),
        _ => false,
    };

    /// <summary>Adds an entry. The left side must be a link; the right side is shared, not copied.</summary>
    public void Add(CompareMethod method, NamedVariable? left, NValue? right)
    {
        if (left is null || right is null)
        {
            return;
        }

        if (left.LinkMode)
        {
            conditions.Add(new ConditionInfo(method, left.Database, left.Id, right));
        }
        else
        {
            Log.Error("Condition left value must be a variable.");
        }
    }

    public void Clear() => conditions.Clear();

    /// <summary>One comparison, read as: the variable, the method, the value.</summary>
    [Serializable]
    public struct ConditionInfo(CompareMethod method, EngineObject? database, int id, NValue value)
    {
        [Stored] private CompareMethod method = method;
        [Stored] private int id = id;
        [Stored] private EngineObject? database = database;
        [Stored] private NValue? value = value;

        public readonly bool Test()
        {
            if (GetLinkVariable() is not { } left)
            {
                return false;
            }

            if (value?.Type != left.Type)
            {
                Log.Warning("The left type of this condition does not equal the right type.");
                return false;
            }

            var rightToLeft = (CompareValue)value.CompareTo(left);
            var needsOrder = method is >= CompareMethod.Less and <= CompareMethod.GreaterEqual;
            if (rightToLeft == CompareValue.Invalid || (rightToLeft == CompareValue.NotEqual && needsOrder))
            {
                Log.Warning("The current condition is not support!");
                return false;
            }

            // Stored conditions rely on an unknown method holding.
            return !Enum.IsDefined(method) || CoreUtility.Compare(0, (int)rightToLeft, method);
        }

        // A new link each time, so that an entry fails as soon as its variable is removed.
        private readonly NamedVariable? GetLinkVariable() => new VariableLink().Resolve(database, id);
    }
}
