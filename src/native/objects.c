/* Host objects, methods and proxies as Lua values. */
#include "extension.h"

static void push_handle(lua_State *l, void *handle, enum RegistrySlot metatable)
{
    *(void **)lua_newuserdata(l, sizeof handle) = handle;
    push_slot(l, metatable);
    lua_setmetatable(l, -2);
}

/* Whether the value on top is a userdata that push_handle or the host has made. */
static int is_handle(lua_State *l)
{
    if (lua_type(l, -1) != LUA_TUSERDATA || lua_objlen(l, -1) != sizeof(void *) || !lua_getmetatable(l, -1))
        return 0;

    push_slot(l, SLOT_CACHED_METATABLE);
    push_slot(l, SLOT_RAW_METATABLE);
    int is_ours = lua_rawequal(l, -3, -2) || lua_rawequal(l, -3, -1);
    lua_pop(l, 3);
    return is_ours;
}

ENTRY void vltlua_pushObject(lua_State *l, void *obj, void *type, int32_t shouldCache)
{
    /* The userdata comes first, so that from then on it owns the handle. */
    push_handle(l, obj, shouldCache ? SLOT_CACHED_METATABLE : SLOT_RAW_METATABLE);
    lua_createtable(l, 0, 2);
    lua_insert(l, -2);
    set_hidden(l, -2, KEY_TARGET);
    lua_pushlightuserdata(l, type);
    set_hidden(l, -2, KEY_TYPE_TRANS);
    set_object_metatable(l, type);
}

ENTRY void vltlua_setObject(lua_State *l, int32_t index, void *obj)
{
    index = absolute(l, index);
    if (!lua_istable(l, index))
        return;

    if (obj)
        push_handle(l, obj, SLOT_RAW_METATABLE);
    else
        lua_pushnil(l);
    set_hidden(l, index, KEY_TARGET);
}

ENTRY void vltlua_getObject(lua_State *l, int32_t index, void **obj)
{
    push_hidden(l, index, KEY_TARGET);
    *obj = is_handle(l) ? *(void **)lua_touserdata(l, -1) : NULL;
    lua_pop(l, 1);
}

/* A "__call" gets the callable table first, where the function belongs. */
static int call_method(lua_State *l)
{
    lua_pushvalue(l, lua_upvalueindex(1));
    if (lua_gettop(l) > 1)
        lua_replace(l, 1);
    lua_call(l, lua_gettop(l) - 1, LUA_MULTRET);
    return lua_gettop(l);
}

ENTRY void vltlua_wrapFunctionByTable(lua_State *l, void *methodmeta)
{
    int function = lua_gettop(l);
    lua_createtable(l, 0, 2);
    lua_pushlightuserdata(l, methodmeta);
    set_hidden(l, -2, KEY_TYPE_TRANS);
    lua_pushvalue(l, function);
    set_hidden(l, -2, KEY_TARGET);

    /* A metatable of its own, to which the host adds a generic method's index functions. */
    lua_createtable(l, 0, 2);
    lua_pushvalue(l, function);
    lua_pushcclosure(l, call_method, 1);
    lua_setfield(l, -2, "__call");
    lua_pushinteger(l, KIND_METHOD);
    set_hidden(l, -2, KEY_EXTENDED);
    lua_setmetatable(l, -2);
    lua_replace(l, function);
}

/* 0 for a value that has no proxy. */
static int kind_of(lua_State *l, int index)
{
    if (!lua_getmetatable(l, index))
        return 0;

    push_hidden(l, -1, KEY_EXTENDED);
    int kind = lua_type(l, index) == LUA_TUSERDATA ? KIND_OBJECT : lua_istable(l, index) ? (int)lua_tointeger(l, -1) : 0;
    lua_pop(l, 2);
    return kind >= KIND_OBJECT && kind <= KIND_METHOD ? kind : 0;
}

ENTRY void MakeExtend(lua_State *l, int32_t index)
{
    index = absolute(l, index);
    int kind = kind_of(l, index);
    if (!kind)
        return;

    lua_createtable(l, 0, 3);
    lua_pushvalue(l, index);
    set_hidden(l, -2, KEY_TARGET);
    lua_pushlightuserdata(l, proxy_translator);
    set_hidden(l, -2, KEY_TYPE_TRANS);
    lua_pushinteger(l, kind);
    set_hidden(l, -2, KEY_EXTENDED);
    push_slot(l, SLOT_PROXY_META);
    lua_setmetatable(l, -2);
    lua_replace(l, index);
}

ENTRY void MakeUnextend(lua_State *l, int32_t index)
{
    index = absolute(l, index);
    push_hidden(l, index, KEY_EXTENDED);
    int is_proxy = lua_toboolean(l, -1);
    lua_pop(l, 1);
    if (!is_proxy)
        return;

    push_hidden(l, index, KEY_TARGET);
    lua_replace(l, index);
}
