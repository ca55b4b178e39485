/* The metamethods of host types and objects: the closures of the binding's members.lua and operators.lua, in C. */
#include "extension.h"

/* The arguments of "__index" and "__newindex". */
enum { SELF = 1, KEY = 2, VALUE = 3 };

/* Pushes table[key] for the key at an index, and says whether that is not nil. */
static int push_member(lua_State *l, int table, int key)
{
    lua_pushvalue(l, key);
    lua_gettable(l, table);
    return !lua_isnil(l, -1);
}

static void push_raw_field(lua_State *l, int table, const char *name)
{
    table = absolute(l, table);
    lua_pushstring(l, name);
    lua_rawget(l, table);
}

/* Calls the function on top with the given ones of our own arguments, the first as its target if the function takes
   that. The host's functions never raise; a script's is protected, and its error is logged and becomes the first result.
   Says whether it succeeded. */
static int call_with(lua_State *l, int first, int last, int results)
{
    int function = lua_gettop(l);
    push_slot(l, SLOT_GUARDED);
    lua_pushvalue(l, function);
    lua_rawget(l, -2);
    int is_guarded = lua_toboolean(l, -1);
    /* A generated accessor that the host marks so takes its object's target, which it reads faster than the object. */
    int takes_target = lua_type(l, -1) == LUA_TSTRING;
    lua_settop(l, function);

    for (int argument = first; argument <= last; argument++) {
        if (takes_target && argument == first)
            push_hidden(l, argument, KEY_TARGET);
        else
            lua_pushvalue(l, argument);
    }
    if (is_guarded) {
        lua_call(l, last - first + 1, results);
        return 1;
    }

    push_host_function(l, HOST_ON_ERROR);
    lua_insert(l, function);
    int status = lua_pcall(l, last - first + 1, results, function);
    lua_remove(l, function);
    lua_settop(l, function + results - 1);
    return status == 0;
}

static void ask_host(lua_State *l, enum HostFunction function, int arguments)
{
    push_host_function(l, function);
    for (int argument = 1; argument <= arguments; argument++)
        lua_pushvalue(l, argument);
    lua_call(l, arguments, 1);
}

/* Upvalues: the methods, the getters, and the keys that the indexer must not see, or false without an indexer. */
static int object_index(lua_State *l)
{
    lua_settop(l, KEY);
    if (push_member(l, lua_upvalueindex(1), KEY))
        return 1;

    if (push_member(l, lua_upvalueindex(2), KEY)) {
        call_with(l, SELF, SELF, 1);
    } else if (lua_istable(l, lua_upvalueindex(3)) && !push_member(l, lua_upvalueindex(3), KEY)) {
        push_raw_field(l, lua_upvalueindex(2), "@index");
        call_with(l, SELF, KEY, 1);
    } else {
        lua_pushnil(l);
    }
    return 1;
}

/* Upvalues: the setters, and whether there is an indexer. */
static int object_new_index(lua_State *l)
{
    lua_settop(l, VALUE);
    if (push_member(l, lua_upvalueindex(1), KEY)) {
        lua_pushvalue(l, VALUE);
        lua_replace(l, KEY);
        call_with(l, SELF, KEY, 1);
        return 0;
    }

    if (lua_toboolean(l, lua_upvalueindex(2))) {
        push_raw_field(l, lua_upvalueindex(1), "@index");
        call_with(l, SELF, VALUE, 1);
        if (!lua_toboolean(l, -1))
            return 0;
    }

    if (lua_isnil(l, KEY) || !lua_rawequal(l, KEY, KEY)) {
        push_host_function(l, HOST_ON_ERROR);
        lua_pushliteral(l, "table index is nil or NaN");
        lua_call(l, 1, 0);
    } else if (lua_istable(l, SELF)) {
        lua_settop(l, VALUE);
        lua_rawset(l, SELF);
    }
    return 0;
}

/* Upvalues: the static getters, the type as an object, and the special keys. */
static int type_index(lua_State *l)
{
    lua_settop(l, KEY);
    if (push_member(l, lua_upvalueindex(1), KEY))
        call_with(l, SELF, SELF - 1, 1);
    else if (push_member(l, lua_upvalueindex(2), KEY))
        return 1;
    else if (lua_istable(l, KEY))
        ask_host(l, HOST_GENERIC_INDEX, KEY);
    else
        push_member(l, lua_upvalueindex(3), KEY);
    return 1;
}

/* Upvalues: the static setters, and the type as an object. */
static int type_new_index(lua_State *l)
{
    const int type_object = lua_upvalueindex(2);
    lua_settop(l, VALUE);
    if (lua_istable(l, KEY)) {
        ask_host(l, HOST_GENERIC_NEW_INDEX, VALUE);
        if (lua_toboolean(l, -1))
            return 0;
    }

    if (push_member(l, lua_upvalueindex(1), KEY)) {
        call_with(l, VALUE, VALUE, 1);
        return 0;
    }

    /* What no member of the type object takes belongs in the type table. */
    lua_pushvalue(l, KEY);
    lua_pushvalue(l, VALUE);
    lua_settable(l, type_object);
    lua_pushvalue(l, KEY);
    lua_rawget(l, type_object);
    if (!lua_isnil(l, -1) && lua_istable(l, SELF)) {
        lua_pushvalue(l, KEY);
        lua_pushnil(l);
        lua_rawset(l, type_object);
        lua_settop(l, VALUE);
        lua_rawset(l, SELF);
    }
    return 0;
}

/* Leaves an operand's value for a key on top. It never reaches a host indexer, and never raises. */
static void probe(lua_State *l, int operand, int key)
{
    lua_pushnil(l);
    if (lua_istable(l, operand)) {
        lua_pushvalue(l, key);
        lua_rawget(l, operand);
    } else if (lua_type(l, operand) != LUA_TUSERDATA) {
        return;
    }
    if (lua_toboolean(l, -1) || !lua_getmetatable(l, operand))
        return;

    push_hidden(l, -1, KEY_METHODS);
    if (lua_istable(l, -1)) {
        push_member(l, lua_gettop(l), key);
        return;
    }

    push_raw_field(l, -2, "__index");
    if (!lua_toboolean(l, -1))
        return;

    lua_pushvalue(l, operand);
    lua_pushvalue(l, key);
    int top = lua_gettop(l);
    push_slot(l, SLOT_GET_TABLE);
    if (!call_with(l, top - 1, top, 1))
        lua_pushnil(l);
}

/* Asks each operand for the operator whose key is the upvalue; one declines with a true second result. Says whether one
   answered, and then leaves the answer on top. */
static int apply(lua_State *l)
{
    for (int operand = 1; operand <= 2; operand++) {
        lua_settop(l, 2);
        probe(l, operand, lua_upvalueindex(1));
        if (lua_isfunction(l, -1) && call_with(l, 1, 2, 2) && !lua_toboolean(l, -1)) {
            lua_pop(l, 1);
            return 1;
        }
    }
    return 0;
}

static int arithmetic(lua_State *l)
{
    if (!apply(l))
        lua_pushnil(l);
    return 1;
}

static int equality(lua_State *l)
{
    if (!apply(l))
        ask_host(l, HOST_RAW_EQUAL, 2);
    return 1;
}

#define CLOSURE_ENTRY(name, function) \
    ENTRY void vltlua_push##name(lua_State *l, int32_t n_upvalue) { lua_pushcclosure(l, function, n_upvalue); }

CLOSURE_ENTRY(ObjIndex, object_index)
CLOSURE_ENTRY(ObjNewIndex, object_new_index)
CLOSURE_ENTRY(TypeIndex, type_index)
CLOSURE_ENTRY(TypeNewIndex, type_new_index)
CLOSURE_ENTRY(CommonBinaryOp, arithmetic)
CLOSURE_ENTRY(CommonEq, equality)
