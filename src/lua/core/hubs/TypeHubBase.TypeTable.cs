namespace Veltrane.LuaLib;

public static partial class LuaTypeHub
{
    // The type's face in one state. The metatables that tie these tables together are made in scripts/members.lua.
    public partial class TypeHubBase
    {
        public void PushLuaTypeRaw(nint l)
        {
            EnsureMembers();
            int typeTable = PushBareTypeTable(l);

            // The table is registered by now, so types that lead back to this one find it.
            l.PushLuaType(typeof(Type));
            l.RawSetField(typeTable, LS_SP_KEY_TYPE);
            GetTypeHub(typeof(Type)).PushLuaCommon(l, t);
            l.SetHidden(typeTable, LRKEY_TYPE_OBJ);
            AddMembers(l, _StaticMethods, PushCallable);
            foreach ((string name, TypeHubBase nested) in _nestedTypes)
            {
                nested.PushToLuaCached(l);
                l.setfield(typeTable, name);
            }

            l.PushSlot(RegistrySlot.DescribeType);
            l.pushvalue(typeTable);
            PushParts(l);
            l.call(2, 0);
        }

        /// <summary>Pushes the member as a plain function, or nil.</summary>
        public static void PushCallableRaw(nint l, LuaMetaCallWithPrecompiled info)
        {
            if (info._Entry != 0)
                l.PushEntry(info._Entry);
            else if (TargetOf(info) is { } target)
                l.PushTarget(target);
            else
                l.pushnil();
        }

        /// <summary>Pushes a method as a callable table.</summary>
        public static void PushCallable(nint l, LuaMetaCallWithPrecompiled info)
        {
            if (info._Method is not BaseMethodMeta meta)
            {
                PushCallableRaw(l, info);
                return;
            }

            l.EnsureStack();
            if (LuaHub.LuaHubC.Ready)
            {
                PushCallableRaw(l, info);
                LuaHub.LuaHubC.vltlua_wrapFunctionByTable(l, meta.r);
                if (meta is GenericMethodMeta)
                    MakeIndexable(l);
                return;
            }

            l.PushSlot(RegistrySlot.DescribeMethod);
            l.pushlightuserdata(meta.r);
            PushCallableRaw(l, info);
            if (info._CallEntry != 0)
                l.PushEntry(info._CallEntry);
            else
                l.PushTarget(TargetOf(info)!, asCallMetamethod: true);
            l.pushboolean(meta is GenericMethodMeta);
            l.call(4, 1);
        }

        /// <summary>Lets scripts index the callable table on top with types.</summary>
        private static void MakeIndexable(nint l)
        {
            l.getmetatable(-1);
            l.pushcfunction(GenericInstances.Index);
            l.RawSetField(-2, LS_META_KEY_INDEX);
            l.pushcfunction(GenericInstances.NewIndex);
            l.RawSetField(-2, LS_META_KEY_NINDEX);
            l.pop(1);
        }

        private static object? TargetOf(LuaMetaCallWithPrecompiled info) => (object?)info._Precompiled ?? info._Method;

        private static void AddMembers(
            nint l, Dictionary<string, LuaMetaCallWithPrecompiled> members, Action<nint, LuaMetaCallWithPrecompiled> push)
        {
            foreach ((string name, LuaMetaCallWithPrecompiled member) in members)
            {
                push(l, member);
                l.setfield(-2, name);
            }
        }

        private int PushBareTypeTable(nint l)
        {
            l.newtable();
            LuaObjCache.RegObjStrong(l, t, -1, r);
            l.pushlightuserdata(LuaCommonMeta.LuaTransType.Instance.r);
            l.SetHidden(-2, LRKEY_TYPE_TRANS);
            l.pushlightuserdata(r);
            l.SetHidden(-2, LRKEY_TARGET);
            l.newtable();
            l.pushvalue(-1);
            LuaContext.Of(l).ObjectMetatable(_serial) = l.refer();
            l.SetHidden(-2, LRKEY_OBJ_META);
            return l.gettop();
        }

        private void PushParts(nint l)
        {
            l.EnsureStack();
            l.newtable();
            int parts = l.gettop();
            l.newtable();
            l.setfield(parts, "targetTaking");
            AddTable("methods", _InstanceMethods, PushCallable);
            AddAccessors("getters", _InstanceFieldsIndex, indexer: "get");
            AddAccessors("setters", _InstanceFieldsNewIndex, indexer: "set");
            AddTable("staticGetters", _StaticFieldsIndex, PushCallableRaw);
            AddTable("staticSetters", _StaticFieldsNewIndex, PushCallableRaw);
            AddTable("operators", _Ops, PushCallableRaw);
            AddFunction("constructor", _Ctor);
            AddFunction("negate", _StaticMethods.GetValueOrDefault("op_UnaryNegation"));
            AddFunction("toString", _InstanceMethods.GetValueOrDefault(nameof(ToString)));
            l.pushboolean(t?.IsSubclassOf(typeof(Delegate)) == true && _InstanceMethods.ContainsKey(nameof(Action.Invoke)));
            l.setfield(-2, "isDelegate");

            void AddFunction(string name, LuaMetaCallWithPrecompiled member)
            {
                PushCallableRaw(l, member);
                l.setfield(-2, name);
            }

            // Also marks, by the very function that it pushed, each accessor that takes its object's target.
            void AddAccessors(string name, Dictionary<string, LuaMetaCallWithPrecompiled> members, string indexer)
            {
                l.getfield(parts, "targetTaking");
                int targets = l.gettop();
                l.createtable(0, members.Count);
                foreach ((string key, LuaMetaCallWithPrecompiled member) in members)
                {
                    PushCallableRaw(l, member);
                    if (member._Entry != 0 && TargetTakingEntries.ContainsKey(member._Entry))
                    {
                        l.pushvalue(-1);
                        l.pushboolean(true);
                        l.rawset(targets);
                    }

                    l.setfield(-2, key);
                }

                AddFunction(LS_SP_KEY_INDEX.Str, _IndexAccessor.GetValueOrDefault(indexer));
                l.setfield(parts, name);
                l.pop(1);
            }

            void AddTable(
                string name, Dictionary<string, LuaMetaCallWithPrecompiled> members,
                Action<nint, LuaMetaCallWithPrecompiled> push, string? indexer = null)
            {
                l.createtable(0, members.Count);
                AddMembers(l, members, push);
                if (indexer is not null)
                    AddFunction(LS_SP_KEY_INDEX.Str, _IndexAccessor.GetValueOrDefault(indexer));
                l.setfield(-2, name);
            }
        }
    }
}
