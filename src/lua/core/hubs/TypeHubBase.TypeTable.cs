namespace Veltrane.LuaLib;

public static partial class LuaTypeHub
{
    // The type's face in one state. The metatables that tie these tables together are made in scripts/members.lua.
    public partial class TypeHubBase
    {
        /// <summary>
        /// If this throws, as it may when a debug hook raises in one of the Lua helpers, the state forgets the table, so that the
        /// next push builds it afresh rather than find it half made.
        /// </summary>
        public void PushLuaTypeRaw(nint l)
        {
            EnsureMembers();
            int top = l.gettop();
            LuaContext context = LuaContext.Of(l);
            int earlierMetatable = context.ObjectMetatable(_serial);
            try
            {
                CompleteTypeTable(l, PushBareTypeTable(l));
            }
            catch
            {
                l.settop(top);
                LuaObjCache.Forget(l, t, r);
                // Taken afresh: the builds of other types may have moved the list.
                ref int objectMetatable = ref context.ObjectMetatable(_serial);
                if (objectMetatable != earlierMetatable)
                    l.unref(objectMetatable);
                objectMetatable = earlierMetatable;
                throw;
            }
        }

        private void CompleteTypeTable(nint l, int typeTable)
        {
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
            // A leaf's call goes through the FFI where the state can; its target stays the plain function.
            bool throughFfi = info._Leaf != 0 && l.PushLeaf(info._Leaf, info._LeafShape!, info._CallEntry, dropsCallee: true);
            if (!throughFfi && info._CallEntry != 0)
                l.PushEntry(info._CallEntry);
            else if (!throughFfi)
                l.PushTarget(TargetOf(info)!, asCallMetamethod: true);
            l.pushboolean(meta is GenericMethodMeta);
            l.pushboolean(!throughFfi && TakesTarget(info));
            l.call(5, 1);
        }

        /// <summary>A static accessor that is a leaf goes through the FFI where the state can, else as a plain function.</summary>
        private static void PushAccessor(nint l, LuaMetaCallWithPrecompiled info)
        {
            if (info._Leaf == 0 || !l.PushLeaf(info._Leaf, info._LeafShape!, info._Entry, dropsCallee: false))
                PushCallableRaw(l, info);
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

        /// <summary>
        /// Lists in the parts on top, by the very functions in their tables, the instance accessors that take their object's
        /// target, so that the object's look-up passes them that.
        /// </summary>
        private void MarkTargetTaking(nint l)
        {
            l.EnsureStack();
            l.newtable();
            (string Name, Dictionary<string, LuaMetaCallWithPrecompiled> Members)[] accessors =
                [("getters", _InstanceFieldsIndex), ("setters", _InstanceFieldsNewIndex)];
            foreach ((string name, Dictionary<string, LuaMetaCallWithPrecompiled> members) in accessors)
            {
                l.pushstring(name);
                l.rawget(-3);
                foreach ((string key, LuaMetaCallWithPrecompiled member) in members)
                {
                    if (!TakesTarget(member))
                        continue;
                    l.pushstring(key);
                    l.rawget(-2);
                    l.pushboolean(true);
                    l.rawset(-4);
                }

                l.pop(1);
            }

            l.setfield(-2, "targetTaking");
        }

        private void PushParts(nint l)
        {
            l.newtable();
            AddTable("methods", _InstanceMethods, PushCallable);
            AddTable("getters", _InstanceFieldsIndex, PushCallableRaw, indexer: "get");
            AddTable("setters", _InstanceFieldsNewIndex, PushCallableRaw, indexer: "set");
            AddTable("staticGetters", _StaticFieldsIndex, PushAccessor);
            AddTable("staticSetters", _StaticFieldsNewIndex, PushAccessor);
            AddTable("operators", _Ops, PushCallableRaw);
            AddFunction("constructor", _Ctor);
            AddFunction("negate", _StaticMethods.GetValueOrDefault("op_UnaryNegation"));
            AddFunction("toString", _InstanceMethods.GetValueOrDefault(nameof(ToString)));
            l.pushboolean(t?.IsSubclassOf(typeof(Delegate)) == true && _InstanceMethods.ContainsKey(nameof(Action.Invoke)));
            l.setfield(-2, "isDelegate");
            MarkTargetTaking(l);

            void AddFunction(string name, LuaMetaCallWithPrecompiled member)
            {
                PushCallableRaw(l, member);
                l.setfield(-2, name);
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
