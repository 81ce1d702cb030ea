/* The floor of the Lua benchmarks: the same work as the bound calls, written in C against LuaJIT's own interface. ./bench
   compiles it with gcc -O2. The few declarations needed are written out, so that no development package is required. */

typedef struct lua_State lua_State;

extern double lua_tonumber(lua_State *state, int index);
extern void lua_pushnumber(lua_State *state, double value);
extern void lua_rawgeti(lua_State *state, int table, int key);
extern void lua_rawget(lua_State *state, int table);

#define REGISTRY (-10000)

static int x_slot, y_slot, z_slot;
volatile float bare_last;

/* The registry slots of the interned field names, as the host pins them. */
void bare_setup(int x, int y, int z)
{
    x_slot = x;
    y_slot = y;
    z_slot = z;
}

int bare_add(lua_State *state)
{
    float a = (float)lua_tonumber(state, 1), b = (float)lua_tonumber(state, 2);
    float c = (float)lua_tonumber(state, 3), d = (float)lua_tonumber(state, 4);
    lua_pushnumber(state, a + b + c + d);
    return 1;
}

static float field(lua_State *state, int slot)
{
    lua_rawgeti(state, REGISTRY, slot);
    lua_rawget(state, 2);
    return (float)lua_tonumber(state, -1);
}

int bare_place(lua_State *state)
{
    long long id = (long long)lua_tonumber(state, 1);
    float x = field(state, x_slot), y = field(state, y_slot), z = field(state, z_slot);
    (void)x;
    (void)y;
    bare_last = (float)id + z;
    return 0;
}

int bare_write(lua_State *state)
{
    bare_last = (float)lua_tonumber(state, 3);
    return 0;
}
