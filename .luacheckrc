-- ShippedScriptTests runs luacheck with this file, and adds the globals that the running game gives its scripts.
std = "luajit"
max_line_length = 120

-- The game calls its scripts through the global functions that they define.
allow_defined_top = true
ignore = { "131" }

files["src/platform/LuaBridge"] = { globals = { "print", "loadfile", "dofile", "newproxy", "typeof", "package" } }
files["content/LuaScripts/Include/Base.lua"] = {
    globals = { "Vector2", "Vector3", "Vector4", "Quaternion", "Color", "Rect", "LayerMask" },
}
