std = "luajit"
max_line_length = 120

-- The game calls its scripts through the global functions that they define.
allow_defined_top = true

-- Only the running game knows the names of its classes, so here any global that looks like one passes.
-- ShippedScriptTests runs luacheck again with the real names.
ignore = { "131", "112/%l?%u.*", "113/%l?%u.*", "122/%l?%u.*" }
read_globals = { "typeof", "table.create" }

files["src/platform/LuaBridge"] = {
    globals = {
        "print", "loadfile", "dofile", "newproxy", "typeof", "package",
        "debug.getmetatable", "debug.setmetatable", "debug.getregistry", "debug.getinfo", "debug.getlocal", "debug.setlocal",
        "string.gsub", "string.format", "table.sort", "os.time", "module", "require", "coroutine.resume", "coroutine.wrap",
        "jit.flush",
    },
}
files["content/LuaScripts/Include/Base.lua"] = {
    globals = { "Vector2", "Vector3", "Vector4", "Quaternion", "Color", "Rect", "LayerMask" },
}
