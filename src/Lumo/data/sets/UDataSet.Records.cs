using LauncherManager.Helpers;

namespace LauncherManager.UData;

public partial class UDataSet
{
    /// <summary>A key, with the kind of its value in bits 0-7 and its index in that kind's list in bits 8-30.</summary>
    [Serializable]
    public struct KeyValue
    {
        private const int TypeBits = 8;
        private const int MaxType = 0xFF;
        private const int MaxIndex = 0x7FFFFF;

        [Stored] private string key;
        [Stored] private int data;

        public string Key
        {
            readonly get => key;
            set => key = value;
        }

        public int Type
        {
            readonly get => GetType(data);
            set => data = SetType(data, value);
        }

        public int Index
        {
            readonly get => GetIndex(data);
            set => data = SetIndex(data, value);
        }

        public static int GetData(int type, int index) =>
            Math.Clamp(type, 0, MaxType) | (Math.Clamp(index, 0, MaxIndex) << TypeBits);

        public static int GetType(int data) => data & MaxType;

        public static int GetIndex(int data) => data >> TypeBits;

        public static int SetType(int data, int type) => GetData(type, GetIndex(data) & MaxIndex);

        public static int SetIndex(int data, int index) => GetData(GetType(data), index);
    }

    /// <summary>An engine object and the type that it is stored as.</summary>
    [Serializable]
    public sealed class ObjectValue
    {
        [Stored] private string typeString = typeof(EngineObject).FullName!;
        [Stored] private EngineObject? value;

        /// <summary>Null when the stored name is unknown. Setting another type, or null, drops the object.</summary>
        public Type? Type
        {
            get => ReflectHelper.GetType(typeString);
            set
            {
                if (value is null || value.FullName != typeString)
                {
                    this.value = null;
                }

                typeString = (value ?? typeof(EngineObject)).FullName!;
            }
        }

        /// <summary>Reads as null unless the object is alive and of <see cref="Type"/>.</summary>
        public EngineObject? Value
        {
            get => value.IsAlive() && Type?.IsInstanceOfType(value) == true ? value : null;
            set => this.value = value;
        }

        public string TypeString => typeString;
    }

    /// <summary>An enum value as the name of its type and its number.</summary>
    [Serializable]
    public sealed class EnumValue
    {
        [Stored] private string typeString = StoredEnums.NoneName;
        [Stored] private int value;

        /// <summary>Reads as null when the stored name is unknown.</summary>
        public Enum? Value
        {
            get => StoredEnums.ValueOf(ReflectHelper.GetType(typeString), value);
            set
            {
                this.value = StoredEnums.NumberOf(value);
                typeString = value?.GetType().FullName ?? StoredEnums.NoneName;
            }
        }
    }
}
