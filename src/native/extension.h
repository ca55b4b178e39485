/* VltLuaNative does in C what the binding otherwise does in the host and in its Lua helpers, with the same results.

   It names no Lua library: the host makes its own visible before loading this one. An entry that the host calls runs no
   metamethod and never raises, and the host has made room on the stack for it. Only closures that Lua calls may raise. */
#pragma once

#include <lua.h>
#include <stdint.h>

#define ENTRY __attribute__((visibility("default")))

/* The version of the formats below. */
#define LIB_VER 15

/* The host's LuaConst. */
enum HiddenKey {
    KEY_OBJ_META = 2101,
    KEY_METHODS = 2106,
    KEY_TARGET = 2201,
    KEY_TYPE_TRANS = 2303,
    KEY_EXTENDED = 2401,
    KEY_HOST_FUNCTIONS = 2801, /* and up: in the registry, one for each HostFunction */
};

/* The host's RegistrySlot. */
enum RegistrySlot {
    SLOT_GET_TABLE = 1,
    SLOT_GUARDED = 14,
    SLOT_PROXY_META = 15,
    SLOT_RAW_METATABLE = 17,
    SLOT_CACHED_METATABLE = 18,
    SLOT_WEAK_OBJECTS = 19,
};

/* The values of KEY_EXTENDED. */
enum Kind { KIND_OBJECT = 1, KIND_TYPE = 2, KIND_METHOD = 3 };

enum HostFunction { HOST_ON_ERROR, HOST_GENERIC_INDEX, HOST_GENERIC_NEW_INDEX, HOST_RAW_EQUAL, HOST_FUNCTION_COUNT };

/* The handle that proxies carry as their translator. */
extern void *proxy_translator;

void push_host_function(lua_State *l, enum HostFunction function);

/* Gives the table on top the metatable of the objects of a hub's type. */
void set_object_metatable(lua_State *l, void *hub);

static inline int absolute(lua_State *l, int index)
{
    return index < 0 && index > LUA_REGISTRYINDEX ? lua_gettop(l) + index + 1 : index;
}

static inline void push_slot(lua_State *l, enum RegistrySlot slot)
{
    lua_rawgeti(l, LUA_REGISTRYINDEX, slot);
}

/* Pushes nil for a value that is no table. */
static inline void push_hidden(lua_State *l, int index, intptr_t key)
{
    index = absolute(l, index);
    if (!lua_istable(l, index)) {
        lua_pushnil(l);
        return;
    }

    lua_pushlightuserdata(l, (void *)key);
    lua_rawget(l, index);
}

/* Pops the value. */
static inline void set_hidden(lua_State *l, int table, intptr_t key)
{
    table = absolute(l, table);
    lua_pushlightuserdata(l, (void *)key);
    lua_insert(l, -2);
    lua_rawset(l, table);
}
