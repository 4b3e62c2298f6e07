-- Add requests with a new nickname each, so every one is a write; the code comes from the environment.
local code = os.getenv("WRITE_CODE")
local threads = 0
function setup(thread)
  threads = threads + 1
  thread:set("tid", threads)
end
function init(args)
  n = 0
end
function request()
  n = n + 1
  return wrk.format("GET", "/lb/" .. code .. "/add/N" .. tid .. "x" .. n .. "/" .. (n % 5000))
end
