/* The engine's ten value kinds as tables of their fields. Each has four entries: setType, push, set and get. */
#include "extension.h"

#define MAX_FIELDS 4

/* A field is one number, or a 3-vector made of the next three. */
struct Form {
    struct { const char *key; int is_vector; } fields[MAX_FIELDS + 1];
    void *hub;
};

#define NUMBER(key) { key, 0 }
#define VECTOR(key) { key, 1 }

static struct Form Vector2 = { .fields = { NUMBER("x"), NUMBER("y") } };
static struct Form Vector3 = { .fields = { NUMBER("x"), NUMBER("y"), NUMBER("z") } };
static struct Form Vector4 = { .fields = { NUMBER("x"), NUMBER("y"), NUMBER("z"), NUMBER("w") } };
static struct Form Quaternion = { .fields = { NUMBER("x"), NUMBER("y"), NUMBER("z"), NUMBER("w") } };
static struct Form Color = { .fields = { NUMBER("r"), NUMBER("g"), NUMBER("b"), NUMBER("a") } };
static struct Form Rect = { .fields = { NUMBER("xMin"), NUMBER("yMin"), NUMBER("width"), NUMBER("height") } };
static struct Form LayerMask = { .fields = { NUMBER("value") } };
static struct Form Plane = { .fields = { NUMBER("distance"), VECTOR("normal") } };
static struct Form Ray = { .fields = { VECTOR("origin"), VECTOR("direction") } };
static struct Form Bounds = { .fields = { VECTOR("center"), VECTOR("extents") } };

static void push_value(lua_State *l, const struct Form *form, const lua_Number *numbers);

static void set_fields(lua_State *l, int table, const struct Form *form, const lua_Number *numbers)
{
    table = absolute(l, table);
    for (int field = 0; form->fields[field].key && lua_istable(l, table); field++) {
        lua_pushstring(l, form->fields[field].key);
        if (form->fields[field].is_vector)
            push_value(l, &Vector3, numbers);
        else
            lua_pushnumber(l, *numbers);
        lua_rawset(l, table);
        numbers += form->fields[field].is_vector ? 3 : 1;
    }
}

static void push_value(lua_State *l, const struct Form *form, const lua_Number *numbers)
{
    lua_createtable(l, 0, MAX_FIELDS);
    set_fields(l, -1, form, numbers);
    set_object_metatable(l, form->hub);
}

/* The numbers of whatever is no table stay 0. */
static void get_fields(lua_State *l, int table, const struct Form *form, lua_Number *numbers)
{
    table = absolute(l, table);
    for (int field = 0; form->fields[field].key && lua_istable(l, table); field++) {
        lua_pushstring(l, form->fields[field].key);
        lua_rawget(l, table);
        if (form->fields[field].is_vector)
            get_fields(l, -1, &Vector3, numbers);
        else
            *numbers = lua_tonumber(l, -1);
        lua_pop(l, 1);
        numbers += form->fields[field].is_vector ? 3 : 1;
    }
}

static float to_float(lua_Number number)
{
    return (float)number;
}

/* As the host cuts a number: towards zero, at most to the limits, and NaN to 0. */
static int32_t to_int32_t(lua_Number number)
{
    return number >= INT32_MAX ? INT32_MAX : number <= INT32_MIN ? INT32_MIN : number == number ? (int32_t)number : 0;
}

/* EACH_n(part, type) repeats a part of a declaration for the numbers 0 to n - 1. */
#define EACH_1(part, type) part(type, 0)
#define EACH_2(part, type) EACH_1(part, type) part(type, 1)
#define EACH_3(part, type) EACH_2(part, type) part(type, 2)
#define EACH_4(part, type) EACH_3(part, type) part(type, 3)
#define EACH_6(part, type) EACH_4(part, type) part(type, 4) part(type, 5)

#define PARAMETER(type, n) , type number##n
#define OUT_PARAMETER(type, n) , type *number##n
#define ELEMENT(type, n) number##n,
#define STORE(type, n) *number##n = to_##type(numbers[n]);

#define VALUE_ENTRIES(form, type, count) \
    ENTRY void vltlua_setType##form(void *hub) { form.hub = hub; } \
    ENTRY void vltlua_push##form(lua_State *l EACH_##count(PARAMETER, type)) \
    { \
        push_value(l, &form, (lua_Number[]){ EACH_##count(ELEMENT, type) }); \
    } \
    ENTRY void vltlua_set##form(lua_State *l, int32_t index EACH_##count(PARAMETER, type)) \
    { \
        set_fields(l, index, &form, (lua_Number[]){ EACH_##count(ELEMENT, type) }); \
    } \
    ENTRY void vltlua_get##form(lua_State *l, int32_t index EACH_##count(OUT_PARAMETER, type)) \
    { \
        lua_Number numbers[count] = { 0 }; \
        get_fields(l, index, &form, numbers); \
        EACH_##count(STORE, type) \
    }

VALUE_ENTRIES(Vector2, float, 2)
VALUE_ENTRIES(Vector3, float, 3)
VALUE_ENTRIES(Vector4, float, 4)
VALUE_ENTRIES(Quaternion, float, 4)
VALUE_ENTRIES(Color, float, 4)
VALUE_ENTRIES(Rect, float, 4)
VALUE_ENTRIES(LayerMask, int32_t, 1)
VALUE_ENTRIES(Plane, float, 4)
VALUE_ENTRIES(Ray, float, 6)
VALUE_ENTRIES(Bounds, float, 6)
