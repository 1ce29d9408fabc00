using System.Collections;
using LauncherManager.Helpers;

namespace LauncherManager.UData;

public sealed partial class UFullDataSet
{
    /// <summary>Tells tooling which collection types a holder accepts.</summary>
    [AttributeUsage(AttributeTargets.Class)]
    public sealed class ListSupportTypeAttribute(params Type[] types) : Attribute
    {
        public Type[] Types => types;
    }

    /// <summary>Holds one stored list.</summary>
    public abstract class UDataList
    {
        /// <summary>Replaces the content; anything but a fitting list leaves the holder empty.</summary>
        public abstract void SetValue(object? list);

        /// <summary>A new list with the content.</summary>
        public abstract object GetValue();

        private protected static object?[] ItemsOf(object? list) => list is IList items ? [.. items] : [];
    }

    [Serializable]
    public abstract class BasicList<T> : UDataList
    {
        public List<T> value = [];

        public List<T> Value => value;

        public override void SetValue(object? list)
        {
            if (list != value)
            {
                value.Clear();
                value.AddRange(list as List<T> ?? []);
            }
        }

        public override object GetValue() => new List<T>(value);
    }

    [Serializable, ListSupportType(typeof(int[]), typeof(List<int>))]
    public sealed class IntList : BasicList<int>;

    [Serializable, ListSupportType(typeof(float[]), typeof(List<float>))]
    public sealed class FloatList : BasicList<float>;

    [Serializable, ListSupportType(typeof(bool[]), typeof(List<bool>))]
    public sealed class BoolList : BasicList<bool>;

    [Serializable, ListSupportType(typeof(string[]), typeof(List<string>))]
    public sealed class StringList : BasicList<string?>;

    [Serializable, ListSupportType(typeof(Vector2[]), typeof(List<Vector2>))]
    public sealed class Vector2List : BasicList<Vector2>;

    [Serializable, ListSupportType(typeof(Vector3[]), typeof(List<Vector3>))]
    public sealed class Vector3List : BasicList<Vector3>;

    [Serializable, ListSupportType(typeof(Vector4[]), typeof(List<Vector4>))]
    public sealed class Vector4List : BasicList<Vector4>;

    [Serializable, ListSupportType(typeof(Quaternion[]), typeof(List<Quaternion>))]
    public sealed class QuaternionList : BasicList<Quaternion>;

    [Serializable, ListSupportType(typeof(Rect[]), typeof(List<Rect>))]
    public sealed class RectList : BasicList<Rect>;

    [Serializable, ListSupportType(typeof(Color[]), typeof(List<Color>))]
    public sealed class ColorList : BasicList<Color>;

    [Serializable, ListSupportType(typeof(Curve[]), typeof(List<Curve>))]
    public sealed class CurveList : BasicList<Curve?>;

    [Serializable, ListSupportType(typeof(Gradient[]), typeof(List<Gradient>))]
    public sealed class GradientList : BasicList<Gradient?>;

    [Serializable, ListSupportType(typeof(LayerMask[]), typeof(List<LayerMask>))]
    public sealed class LayerMaskList : BasicList<LayerMask>;

    /// <summary>Engine objects of one type; an object of any other is kept as null.</summary>
    [Serializable]
    public sealed class ObjectList : UDataList
    {
        [Stored] private string typeString = typeof(EngineObject).FullName!;
        [Stored] private List<EngineObject?> objectVals = [];

        /// <summary>Null when the stored name is unknown. Setting another object type empties the list.</summary>
        public Type? ObjectType
        {
            get => ReflectHelper.GetType(typeString);
            set
            {
                if (value?.IsAssignableTo(typeof(EngineObject)) == true && value.FullName != typeString)
                {
                    Clear();
                    typeString = value.FullName!;
                }
            }
        }

        private Type ElementType => ObjectType ?? typeof(EngineObject);

        public void Clear() => objectVals.Clear();

        public void Add(EngineObject? obj) =>
            objectVals.Add(obj.IsAlive() && !ElementType.IsInstanceOfType(obj) ? null : obj);

        /// <summary>The first live object gives the list its type.</summary>
        public override void SetValue(object? list)
        {
            var first = ItemsOf(list).OfType<EngineObject>().FirstOrDefault(obj => obj.IsAlive());
            Replace(first?.GetType() ?? typeof(EngineObject), list);
        }

        public override object GetValue() => NewList(ElementType, objectVals);

        public List<T?> GetValues<T>()
            where T : EngineObject => objectVals.ConvertAll(obj => obj as T);

        internal void Replace(Type type, object? list)
        {
            var items = ItemsOf(list);
            ObjectType = type;
            Clear();
            Array.ForEach(items, item => Add(item as EngineObject));
        }
    }

    /// <summary>Values of one enum type, as their numbers.</summary>
    [Serializable]
    public sealed class EnumList : UDataList
    {
        [Stored] private string typeString = StoredEnums.NoneName;
        [Stored] private List<int> enumVals = [];

        /// <summary>A new list of the values; of nulls when the stored name is unknown.</summary>
        public List<Enum?> Enums => ValuesOf(EnumType);

        /// <summary>Null when the stored name is unknown. Setting an enum type empties the list.</summary>
        public Type? EnumType
        {
            get => ReflectHelper.GetType(typeString);
            set
            {
                if (value is { IsEnum: true })
                {
                    Clear();
                    typeString = value.FullName!;
                }
            }
        }

        public void Clear() => enumVals.Clear();

        public void Add(Enum? e) => enumVals.Add(StoredEnums.NumberOf(e));

        /// <summary>The first enum value gives the list its type.</summary>
        public override void SetValue(object? list) => Replace(null, list);

        public override object GetValue()
        {
            var type = EnumType is { IsEnum: true } known ? known : typeof(None);
            return NewList(type, ValuesOf(type));
        }

        internal void Replace(Type? type, object? list)
        {
            // Converted first, so that a number that does not fit leaves the list as it was.
            var items = ItemsOf(list);
            var numbers = Array.ConvertAll(items, item => StoredEnums.NumberOf(item as Enum));
            EnumType = type ?? items.OfType<Enum>().FirstOrDefault()?.GetType() ?? typeof(None);
            enumVals.AddRange(numbers);
        }

        private List<Enum?> ValuesOf(Type? type) => enumVals.ConvertAll(number => StoredEnums.ValueOf(type, number));
    }
}
