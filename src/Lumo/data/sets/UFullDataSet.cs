/*
 * Extends the property bag with whole lists as values, each kept in a holder object that fills one
 * slot of a list for its kind. Writing splits by element type into basic values, engine objects
 * and enums, and each path ends in Fill, which finds or creates the holder and hands it to the
 * inherited Store. Reading goes through the inherited lookup, which calls the overrides here to
 * choose the list and to unwrap the holder. Types that are no list, or whose elements have no kind
 * of their own, fall through to the base class.
 */
using System.Collections;
using LauncherManager.Helpers;

namespace LauncherManager.UData;

/// <summary>A data set that also has kinds for lists and arrays of basic values, engine objects and enums.</summary>
[Serializable]
public sealed partial class UFullDataSet : UDataSet
{
    /// <summary>
    /// These numbers are saved inside the keys, so changing one would make stored entries point
    /// into another list. Each must stay 100 above the kind of its element, because TypeToValue
    /// computes it by that sum.
    /// </summary>
    public const int IntsValFlag = 101;
    public const int FloatsValFlag = 102;
    public const int BoolsValFlag = 103;
    public const int StringsValFlag = 104;
    public const int Vector2sValFlag = 105;
    public const int Vector3sValFlag = 106;
    public const int Vector4sValFlag = 107;
    public const int QuaternionsValFlag = 108;
    public const int RectsValFlag = 109;
    public const int ColorsValFlag = 110;
    public const int CurvesValFlag = 111;
    public const int GradientsValFlag = 112;
    public const int LayerMasksValFlag = 113;
    public const int UObjectsValFlag = 114;
    public const int EnumsValFlag = 115;

    /// <summary>The kind of a list is that of its elements plus this.</summary>
    private const int ListKinds = 100;

    /// <summary>
    /// One holder per key, found by position: a key with type 102 and index 3 means floatsVals[3].
    /// Reordering or removing items would therefore break the keys.
    /// </summary>
    [Stored] private List<IntList> intsVals = [];
    [Stored] private List<FloatList> floatsVals = [];
    [Stored] private List<BoolList> boolsVals = [];
    [Stored] private List<StringList> stringsVals = [];
    [Stored] private List<Vector2List> vector2sVals = [];
    [Stored] private List<Vector3List> vector3sVals = [];
    [Stored] private List<Vector4List> vector4sVals = [];
    [Stored] private List<QuaternionList> quaternionsVals = [];
    [Stored] private List<RectList> rectsVals = [];
    [Stored] private List<ColorList> colorsVals = [];
    [Stored] private List<CurveList> curvesVals = [];
    [Stored] private List<GradientList> gradientsVals = [];
    [Stored] private List<LayerMaskList> layerMasksVals = [];
    [Stored] private List<ObjectList> objectsVals = [];
    [Stored] private List<EnumList> enumsVals = [];

    /// <summary>
    /// A null value stores an empty list when the type is a list or array of a supported element.
    /// </summary>
    public override void SetData(Type? type, string? key, object? value)
    {
        if (!CheckTypeAndKey(type, key))
        {
            return;
        }

        var element = ElementTypeOf(type);
        if (element is not null && IsBasic(element))
        {
            // The value must match the declared type itself: a List<int> passed as int[] throws.
            // The items are then copied into a List, since the holder would treat an array as no
            // list and end up empty.
            var items = (IList?)Conforming(value, type);
            SetValues(key, TypeToValue(type), NewList(element, items?.Cast<object?>() ?? []));
        }
        else if (element?.IsAssignableTo(typeof(EngineObject)) == true)
        {
            SetObjects(key, element, value as IList);
        }
        else if (element?.IsAssignableTo(typeof(Enum)) == true)
        {
            SetEnums(key, element, value as IList);
        }
        else
        {
            base.SetData(type, key, value);
        }
    }

    /// <summary>Converts between lists and arrays whose element types are related.</summary>
    public override TResult<object?> GetData(string? key, Type? type)
    {
        // A null type also lands here, and the base method logs it.
        if (ElementTypeOf(type) is not { } wanted)
        {
            return base.GetData(key, type);
        }

        // Related in either direction is enough: a list of a derived type can be read as its base,
        // and the reverse, where items that do not fit become null.
        if (!CheckTypeAndKey(type, key)
            || GetData(key).Value is not IList items
            || ElementTypeOf(items.GetType()) is not { } stored
            || !(stored.IsAssignableTo(wanted) || wanted.IsAssignableTo(stored)))
        {
            return TResult<object?>.Failed;
        }

        // This needs no further copy, as the holder has already built a new list.
        if (items.GetType() == type)
        {
            return TResult<object?>.Succeed(items);
        }

        var list = NewList(wanted, items.Cast<object?>());
        if (!type.IsArray)
        {
            return TResult<object?>.Succeed(list);
        }

        var array = Array.CreateInstance(wanted, list.Count);
        list.CopyTo(array, 0);
        return TResult<object?>.Succeed(array);
    }

    /// <summary>
    /// Kind 100 and those above 115 have no list; the null makes lookups fail and Store do nothing.
    /// </summary>
    protected override IList? GetValueArrayByType(int type) => type switch
    {
        < ListKinds => base.GetValueArrayByType(type),
        IntsValFlag => intsVals,
        FloatsValFlag => floatsVals,
        BoolsValFlag => boolsVals,
        StringsValFlag => stringsVals,
        Vector2sValFlag => vector2sVals,
        Vector3sValFlag => vector3sVals,
        Vector4sValFlag => vector4sVals,
        QuaternionsValFlag => quaternionsVals,
        RectsValFlag => rectsVals,
        ColorsValFlag => colorsVals,
        CurvesValFlag => curvesVals,
        GradientsValFlag => gradientsVals,
        LayerMasksValFlag => layerMasksVals,
        UObjectsValFlag => objectsVals,
        EnumsValFlag => enumsVals,
        _ => null,
    };

    /// <summary>
    /// List&lt;float&gt; gives 100 + 2 = 102, while List&lt;long&gt; has an element of kind 16 and
    /// is itself stored as 16, serialized whole. List&lt;Enum&gt; also gives 16 here, which is why
    /// SetEnums names its kind directly.
    /// </summary>
    protected override int TypeToValue(Type type) =>
        ElementTypeOf(type) is { } element && base.TypeToValue(element) is var kind and not ObjectValFlag
            ? ListKinds + kind
            : base.TypeToValue(type);

    protected override object? ConvertObject(object? obj) =>
        obj is UDataList holder ? holder.GetValue() : base.ConvertObject(obj);

    /// <summary>
    /// Arrays of several dimensions, such as int[,], have no element type here and are treated as
    /// single values.
    /// </summary>
    private static Type? ElementTypeOf(Type? type) =>
        type is not null && (type.IsSZArray || ReflectHelper.IsList(type))
            ? ReflectHelper.GetArrayOrListElementType(type)
            : null;

    /// <summary>A list of that element type, in which items of any other type are null or zero.</summary>
    private static IList NewList(Type element, IEnumerable<object?> items)
    {
        // The exact List type matters, because a basic holder accepts only a List of its own
        // element type.
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        var empty = element.IsValueType ? Activator.CreateInstance(element) : null;
        foreach (var item in items)
        {
            list.Add(element.IsInstanceOfType(item) ? item : empty);
        }

        return list;
    }

    private void SetValues(string? key, int kind, IList? items) => Fill(key, kind, holder => holder.SetValue(items));

    private void SetObjects(string? key, Type elementType, IList? items) =>
        Fill(key, UObjectsValFlag, holder => ((ObjectList)holder).Replace(elementType, items));

    // A list declared with the enum base type has no type to record but that of its items.
    private void SetEnums(string? key, Type elementType, IList? items) =>
        Fill(key, EnumsValFlag, holder => ((EnumList)holder).Replace(elementType.IsEnum ? elementType : null, items));

    /// <summary>Fills the key's holder in place, so that lists handed out stay live, or stores a new one.</summary>
    private void Fill(string? key, int kind, Action<UDataList> fill)
    {
        // The list for kind 101 is a List<IntList>, so its type argument names the holder to
        // create. The kind must be a list kind, from 101 to 115.
        var holderType = GetValueArrayByType(kind)!.GetType().GenericTypeArguments[0];
        // A holder of another type belongs to a key of another kind. It must not be filled, so a
        // new one is made, which Store then rejects with a logged error.
        if (!TryGetValue(key, out UDataList? holder) || holder?.GetType() != holderType)
        {
            holder = (UDataList)Activator.CreateInstance(holderType)!;
        }

        // Filling comes before storing, so if it throws for a new key, no entry is added.
        fill(holder);
        Store(key, kind, holder);
    }
}
