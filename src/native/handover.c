/* What the host hands over, once for the whole process. */
#include "extension.h"

typedef void (*PushType)(lua_State *l, void *hub);

void *proxy_translator;

static PushType push_type;
static lua_CFunction host_functions[HOST_FUNCTION_COUNT];

ENTRY int32_t vltlua_checkVer(int32_t version)
{
    return version == LIB_VER;
}

ENTRY void vltlua_setCSFuncs(
    PushType funcPushType, lua_CFunction func_Rawgc, lua_CFunction func_Cachedgc, lua_CFunction func_RawToStr,
    lua_CFunction func_OnError, lua_CFunction func_GGetter, lua_CFunction func_GSetter, lua_CFunction func_RawEq, void *extTrans)
{
    /* Our userdata get these three with the host's own metatables. */
    (void)func_Rawgc, (void)func_Cachedgc, (void)func_RawToStr;

    push_type = funcPushType;
    host_functions[HOST_ON_ERROR] = func_OnError;
    host_functions[HOST_GENERIC_INDEX] = func_GGetter;
    host_functions[HOST_GENERIC_NEW_INDEX] = func_GSetter;
    host_functions[HOST_RAW_EQUAL] = func_RawEq;
    proxy_translator = extTrans;
}

/* A state keeps one closure of each, since making one allocates. */
void push_host_function(lua_State *l, enum HostFunction function)
{
    push_hidden(l, LUA_REGISTRYINDEX, KEY_HOST_FUNCTIONS + function);
    if (lua_isfunction(l, -1))
        return;

    lua_pop(l, 1);
    lua_pushcfunction(l, host_functions[function]);
    lua_pushvalue(l, -1);
    set_hidden(l, LUA_REGISTRYINDEX, KEY_HOST_FUNCTIONS + function);
}

void set_object_metatable(lua_State *l, void *hub)
{
    int value = lua_gettop(l);
    push_slot(l, SLOT_WEAK_OBJECTS);
    push_hidden(l, -1, (intptr_t)hub);
    if (lua_isnil(l, -1))
        push_type(l, hub);

    push_hidden(l, -1, KEY_OBJ_META);
    if (lua_istable(l, -1))
        lua_setmetatable(l, value);
    lua_settop(l, value);
}
