namespace Veltrane.LuaLib;

public static partial class LuaTypeHub
{
    /// <summary>The base of the generated hubs of enumerations. A value crosses as a new table that holds its number.</summary>
    public abstract class TypeHubEnumPrecompiled<T> : TypeHubValueTypePrecompiled<T>, ICheckedRead<T> where T : struct, Enum
    {
        protected override bool UpdateDataAfterCall => false;

        /// <summary>Negative numbers give 0, and others keep their low bits.</summary>
        public virtual T ConvertFromNum(double val) => EnumBits.From<T>((ulong)val);

        public virtual double ConvertToNum(T val) => EnumBits.ToNumber(val);

        public override nint PushLua(nint l, object? val) => PushLua(l, (T)val!);

        public override nint PushLua(nint l, T val)
        {
            l.createtable(0, 2);
            SetDataRaw(l, -1, val);
            CompleteWrapper(l);
            return 0;
        }

        public override void SetData(nint l, int index, object? val) => SetDataRaw(l, index, (T)val!);

        public override void SetData(nint l, int index, T val) => SetDataRaw(l, index, val);

        public override object GetLuaObject(nint l, int index) => GetLuaRaw(l, index);

        public override T GetLua(nint l, int index) => GetLuaRaw(l, index);

        /// <summary>Writes nothing if the slot holds no table.</summary>
        public void SetDataRaw(nint l, int index, T val)
        {
            if (!l.istable(index))
                return;
            index = l.NormalizeIndex(index);
            l.pushnumber(ConvertToNum(val));
            l.SetHidden(index, LRKEY_TARGET);
        }

        /// <summary>Reads the number of any table, also behind a proxy, whatever enumeration it belongs to.</summary>
        public T GetLuaRaw(nint l, int index)
        {
            if (!l.TryPushHidden(index, LRKEY_TARGET))
                return default;
            int pushed = l.TryPushHidden(-1, LRKEY_TARGET) ? 2 : 1;
            double number = l.tonumber(-1);
            l.pop(pushed);
            return ConvertFromNum(number);
        }

        /// <summary>Reads a table, a number or members' names. Any other text throws.</summary>
        public T GetLuaChecked(nint l, int index) => l.type(index) switch
        {
            LUA_TNUMBER => ConvertFromNum(l.tonumber(index)),
            LUA_TSTRING => EnumBits.Parse<T>(l.GetString(index)!),
            _ => GetLuaRaw(l, index),
        };
    }
}
